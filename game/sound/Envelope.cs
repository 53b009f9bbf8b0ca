namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// The loudness of a note over its life: a linear attack, an exponential fall to the sustain
/// level over the decay, and a release to silence over the last <see cref="Release"/> seconds.
/// It is 0 at the very start and at the very end, so a note never clicks.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Time constant, in seconds, of the fall from full to <paramref name="Sustain"/>.</param>
/// <param name="Sustain">Level held after the fall, 0..1.</param>
/// <param name="Release">Seconds of fade to silence at the end of the note.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant-ish attack and a fall to nothing.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.01f);

    /// <summary>A held sound with soft edges.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 1f, 1f, release);

    /// <summary>The level at <paramref name="t"/> seconds into a note lasting <paramref name="duration"/> seconds.</summary>
    public float Level(float t, float duration)
    {
        if (t <= 0f || t >= duration)
        {
            return 0f;
        }

        var attack = Attack > 0f ? MathF.Min(1f, t / Attack) : 1f;
        var after = MathF.Max(0f, t - Attack);
        var fall = Decay > 0f ? Sustain + ((1f - Sustain) * MathF.Exp(-after / Decay)) : Sustain;
        var left = duration - t;
        var release = Release > 0f ? MathF.Min(1f, left / Release) : 1f;
        return attack * fall * release;
    }
}
