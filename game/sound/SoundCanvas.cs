using Engine;

namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// A buffer that notes and noise bursts are mixed into, then finished into a <see cref="SoundClip"/>.
/// A one-shot canvas cuts what runs past its end; a looping canvas wraps it round to the start, so
/// a note ringing over the seam is heard at the start of the next pass and the loop has no jump.
/// Finishing scales the mix down if it peaks above <see cref="Peak"/> and, for one-shots, fades the
/// first and last few milliseconds so the clip starts and ends at silence.
/// </summary>
public sealed class SoundCanvas
{
    /// <summary>Samples per second of every clip the game makes.</summary>
    public const int SampleRate = 44100;

    /// <summary>The highest level a finished clip reaches.</summary>
    public const float Peak = 0.9f;

    /// <summary>Seconds faded at each end of a one-shot.</summary>
    public const float EdgeFade = 0.004f;

    private readonly float[] _samples;
    private readonly bool _loop;

    /// <summary>A silent canvas <paramref name="seconds"/> long.</summary>
    public SoundCanvas(float seconds, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(seconds, 0f);
        _samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        _loop = loop;
    }

    /// <summary>Length in seconds.</summary>
    public float Duration => _samples.Length / (float)SampleRate;

    /// <summary>
    /// Mixes in a note from <paramref name="start"/> for <paramref name="duration"/> seconds whose
    /// frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, with
    /// an optional vibrato (depth in semitones, rate in hertz).
    /// </summary>
    public SoundCanvas Tone(float start, float duration, double fromHz, double toHz, Waveform waveform, Envelope envelope, float volume, float vibratoDepth = 0f, float vibratoRate = 5f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        // The glide is exponential (even steps in pitch), so the frequency grows by one factor per sample.
        var glide = count > 1 ? Math.Pow(toHz / fromHz, 1.0 / (count - 1)) : 1.0;
        var baseHz = fromHz;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = baseHz;
            baseHz *= glide;
            if (vibratoDepth != 0f)
            {
                hz *= Math.Pow(2.0, vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoRate * t) / 12.0);
            }

            phase += hz / SampleRate;
            Mix(first + i, volume * envelope.Level(t, duration) * Oscillator.Sample(waveform, phase));
        }

        return this;
    }

    /// <summary>Mixes in a burst of noise, low-passed at a cutoff that glides from <paramref name="fromCutoff"/> to <paramref name="toCutoff"/> hertz.</summary>
    public SoundCanvas Noise(float start, float duration, float fromCutoff, float toCutoff, Envelope envelope, float volume, uint seed)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var noise = new NoiseSource(seed);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var u = count > 1 ? i / (float)(count - 1) : 0f;
            var cutoff = fromCutoff + ((toCutoff - fromCutoff) * u);
            Mix(first + i, volume * envelope.Level(t, duration) * noise.NextLow(cutoff, SampleRate));
        }

        return this;
    }

    /// <summary>The finished clip named <paramref name="name"/>.</summary>
    public SoundClip ToClip(string name)
    {
        var samples = (float[])_samples.Clone();
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        var gain = peak > Peak ? Peak / peak : 1f;
        var fade = _loop ? 0 : Math.Min(samples.Length / 2, (int)(EdgeFade * SampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = 1f;
            if (i < fade)
            {
                edge = i / (float)fade;
            }
            else if (i >= samples.Length - fade)
            {
                edge = (samples.Length - 1 - i) / (float)fade;
            }

            samples[i] = Math.Clamp(samples[i] * gain * edge, -1f, 1f);
        }

        return new SoundClip(name, samples, SampleRate);
    }

    private void Mix(int index, float value)
    {
        if (index >= _samples.Length)
        {
            if (!_loop)
            {
                return;
            }

            index %= _samples.Length;
        }

        if (index >= 0)
        {
            _samples[index] += value;
        }
    }
}
