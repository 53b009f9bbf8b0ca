using Engine;

namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// One builder per game sound, each a few notes and noise bursts on a <see cref="SoundCanvas"/>.
/// Pitches are written in semitones from the A at 440 Hz (C5 is 3, C6 is 15). Every effect is
/// short (under a second and a half) so overlapping plays stay clear.
/// </summary>
public static class SoundBuilders
{
    /// <summary>Every effect's builder, by name (the music is <see cref="MusicTrack"/>).</summary>
    /// <remarks>A fixed table behind a read-only view, so every engine of the process may read it.</remarks>
    public static IReadOnlyDictionary<string, Func<SoundClip>> Effects { get; } = new Dictionary<string, Func<SoundClip>>(StringComparer.Ordinal)
    {
        [GameSounds.Tap] = Tap,
        [GameSounds.Join] = Join,
        [GameSounds.Perfect] = Perfect,
        [GameSounds.Fever] = Fever,
        [GameSounds.RunnerLost] = RunnerLost,
        [GameSounds.WallHit] = WallHit,
        [GameSounds.Jump] = Jump,
        [GameSounds.Diamond] = Diamond,
        [GameSounds.FinishTile] = FinishTile,
        [GameSounds.LevelCompleted] = LevelCompleted,
        [GameSounds.GameOver] = GameOver,
        [GameSounds.Button] = Button,
    }.AsReadOnly();

    /// <summary>A crisp wooden tick: a high sine falling a fifth, with a breath of noise.</summary>
    public static SoundClip Tap() => new SoundCanvas(0.09f)
        .Tone(0f, 0.09f, 1900, 1250, Waveform.Sine, Envelope.Pluck(0.018f), 0.8f)
        .Tone(0f, 0.05f, 3800, 2500, Waveform.Triangle, Envelope.Pluck(0.008f), 0.2f)
        .Noise(0f, 0.03f, 6000f, 3000f, Envelope.Pluck(0.006f), 0.35f, 11)
        .ToClip(GameSounds.Tap);

    /// <summary>A soft round pop whose pitch springs upward, chased by a quick burst of two smaller, higher pops.</summary>
    public static SoundClip Join() => new SoundCanvas(0.2f)
        .Tone(0f, 0.14f, 260, 720, Waveform.Sine, new Envelope(0.006f, 0.045f, 0f, 0.02f), 0.9f)
        .Tone(0f, 0.1f, 520, 1440, Waveform.Triangle, Envelope.Pluck(0.025f), 0.18f)
        .Tone(0.045f, 0.09f, 390, 1080, Waveform.Sine, Envelope.Pluck(0.025f), 0.45f)
        .Tone(0.09f, 0.09f, 520, 1440, Waveform.Sine, Envelope.Pluck(0.02f), 0.3f)
        .ToClip(GameSounds.Join);

    /// <summary>A warm ringing two-note chime, a fifth up (E5, B5), that lingers.</summary>
    public static SoundClip Perfect() => new SoundCanvas(0.65f)
        .Tone(0f, 0.35f, Oscillator.Note(7), Oscillator.Note(7), Waveform.Triangle, Envelope.Pluck(0.12f), 0.55f)
        .Tone(0f, 0.25f, Oscillator.Note(19), Oscillator.Note(19), Waveform.Sine, Envelope.Pluck(0.05f), 0.15f)
        .Tone(0.1f, 0.55f, Oscillator.Note(14), Oscillator.Note(14), Waveform.Triangle, Envelope.Pluck(0.2f), 0.65f, vibratoDepth: 0.1f, vibratoRate: 6f)
        .Tone(0.1f, 0.4f, Oscillator.Note(26), Oscillator.Note(26), Waveform.Sine, Envelope.Pluck(0.08f), 0.15f)
        .ToClip(GameSounds.Perfect);

    /// <summary>A rising whoosh with a sparkling arpeggio over it (C6 E6 G6 C7).</summary>
    public static SoundClip Fever()
    {
        var canvas = new SoundCanvas(1f)
            .Noise(0f, 0.8f, 400f, 5000f, new Envelope(0.35f, 0.3f, 0.2f, 0.3f), 0.5f, 23)
            .Tone(0f, 0.7f, 180, 720, Waveform.Saw, new Envelope(0.3f, 0.3f, 0.3f, 0.25f), 0.22f);
        int[] arpeggio = [15, 19, 22, 27];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            var hz = Oscillator.Note(arpeggio[i]);
            canvas.Tone(0.25f + (i * 0.09f), 0.5f, hz, hz, Waveform.Triangle, Envelope.Pluck(0.12f), 0.45f);
        }

        return canvas.ToClip(GameSounds.Fever);
    }

    /// <summary>A short dull "oof": a buzzy note dropping an octave over a puff of noise.</summary>
    public static SoundClip RunnerLost() => new SoundCanvas(0.2f)
        .Tone(0f, 0.2f, 240, 115, Waveform.Square, new Envelope(0.005f, 0.06f, 0f, 0.03f), 0.35f)
        .Noise(0f, 0.12f, 1500f, 400f, Envelope.Pluck(0.03f), 0.5f, 37)
        .ToClip(GameSounds.RunnerLost);

    /// <summary>A heavy thud and crumble: a falling low sine and a darkening noise burst.</summary>
    public static SoundClip WallHit() => new SoundCanvas(0.45f)
        .Tone(0f, 0.4f, 130, 42, Waveform.Sine, new Envelope(0.003f, 0.12f, 0f, 0.05f), 1f)
        .Noise(0f, 0.45f, 2400f, 180f, new Envelope(0.002f, 0.09f, 0.05f, 0.08f), 0.9f, 41)
        .ToClip(GameSounds.WallHit);

    /// <summary>A springy "boing": a sine gliding up with a wobble.</summary>
    public static SoundClip Jump() => new SoundCanvas(0.25f)
        .Tone(0f, 0.25f, 230, 640, Waveform.Sine, new Envelope(0.008f, 0.12f, 0.1f, 0.06f), 0.8f, vibratoDepth: 0.6f, vibratoRate: 18f)
        .Tone(0f, 0.15f, 460, 1280, Waveform.Triangle, Envelope.Pluck(0.05f), 0.12f)
        .ToClip(GameSounds.Jump);

    /// <summary>A quick glassy sparkle: two very high plucks (C7, G7) racing up over a glitter of noise.</summary>
    public static SoundClip Diamond() => new SoundCanvas(0.2f)
        .Tone(0f, 0.12f, Oscillator.Note(27), Oscillator.Note(29), Waveform.Sine, Envelope.Pluck(0.025f), 0.5f)
        .Tone(0.035f, 0.165f, Oscillator.Note(34), Oscillator.Note(36), Waveform.Sine, Envelope.Pluck(0.035f), 0.55f)
        .Noise(0f, 0.18f, 11000f, 8000f, new Envelope(0.01f, 0.05f, 0f, 0.03f), 0.3f, 53)
        .ToClip(GameSounds.Diamond);

    /// <summary>A marimba-like C5: a sine with a quickly dying bright partial; played higher for each step climbed.</summary>
    public static SoundClip FinishTile()
    {
        var c5 = Oscillator.Note(3);
        return new SoundCanvas(0.4f)
            .Tone(0f, 0.4f, c5, c5, Waveform.Sine, Envelope.Pluck(0.14f), 0.8f)
            .Tone(0f, 0.12f, c5 * 4, c5 * 4, Waveform.Sine, Envelope.Pluck(0.02f), 0.25f)
            .Tone(0f, 0.3f, c5 * 2, c5 * 2, Waveform.Triangle, Envelope.Pluck(0.06f), 0.15f)
            .ToClip(GameSounds.FinishTile);
    }

    /// <summary>A short fanfare: a quick C-E-G run up to a held C major chord with a shimmer.</summary>
    public static SoundClip LevelCompleted()
    {
        var canvas = new SoundCanvas(1.45f);
        int[] run = [3, 7, 10];
        for (var i = 0; i < run.Length; i++)
        {
            Brass(canvas, i * 0.12f, 0.16f, run[i], 0.5f);
        }

        foreach (var note in new[] { 3, 7, 10, 15 })
        {
            Brass(canvas, 0.38f, 1.05f, note, note == 15 ? 0.45f : 0.3f);
        }

        canvas.Noise(0.38f, 0.9f, 8000f, 6000f, new Envelope(0.02f, 0.3f, 0f, 0.3f), 0.06f, 61);
        return canvas.ToClip(GameSounds.LevelCompleted);
    }

    /// <summary>A falling phrase: four notes stepping down (G4 F#4 F4 E4), the last one long and wobbling.</summary>
    public static SoundClip GameOver()
    {
        var canvas = new SoundCanvas(1.5f);
        int[] fall = [-2, -3, -4];
        for (var i = 0; i < fall.Length; i++)
        {
            var hz = Oscillator.Note(fall[i]);
            canvas.Tone(i * 0.26f, 0.3f, hz, hz * 0.985, Waveform.Triangle, new Envelope(0.01f, 0.4f, 0.5f, 0.06f), 0.6f);
            canvas.Tone(i * 0.26f, 0.3f, hz / 2, hz / 2, Waveform.Square, new Envelope(0.01f, 0.3f, 0.3f, 0.06f), 0.12f);
        }

        var last = Oscillator.Note(-5);
        canvas.Tone(0.78f, 0.72f, last, last * 0.94, Waveform.Triangle, new Envelope(0.01f, 0.5f, 0.4f, 0.3f), 0.6f, vibratoDepth: 0.35f, vibratoRate: 6f);
        canvas.Tone(0.78f, 0.72f, last / 2, last * 0.47, Waveform.Square, new Envelope(0.01f, 0.4f, 0.3f, 0.3f), 0.12f);
        return canvas.ToClip(GameSounds.GameOver);
    }

    /// <summary>A soft short click, rounder than the tap.</summary>
    public static SoundClip Button() => new SoundCanvas(0.07f)
        .Tone(0f, 0.07f, 880, 760, Waveform.Sine, Envelope.Pluck(0.015f), 0.7f)
        .Tone(0f, 0.04f, 1320, 1140, Waveform.Triangle, Envelope.Pluck(0.008f), 0.2f)
        .ToClip(GameSounds.Button);

    // A bright brassy note: a soft saw with a sine under it and a slight swell.
    private static void Brass(SoundCanvas canvas, float start, float duration, int semitones, float volume)
    {
        var hz = Oscillator.Note(semitones);
        canvas.Tone(start, duration, hz, hz, Waveform.Saw, new Envelope(0.015f, 0.25f, 0.6f, 0.08f), volume * 0.5f, vibratoDepth: 0.08f, vibratoRate: 5.5f);
        canvas.Tone(start, duration, hz, hz, Waveform.Sine, new Envelope(0.01f, 0.3f, 0.5f, 0.08f), volume * 0.6f);
    }
}
