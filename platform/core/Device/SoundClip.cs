namespace Engine;

/// <summary>
/// A named sound held in memory: mono samples in [-1, 1] at <see cref="SampleRate"/>. The game
/// makes its clips itself at start-up; an audio device turns them into whatever it plays.
/// </summary>
public sealed class SoundClip
{
    /// <summary>Makes a clip; the samples are kept, not copied, and must not change afterwards.</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The name callers play it by.</summary>
    public string Name { get; }

    /// <summary>Mono samples, nominally in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => Samples.Length / (float)SampleRate;
}
