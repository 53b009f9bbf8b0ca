namespace Engine;

/// <summary>
/// Audio for tests and headless checks: records every call that would reach the speakers, in
/// order, with the volume and pitch a device would use, and tracks the music as a device would.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<SoundCall> _calls = [];

    /// <summary>Every call so far.</summary>
    public IReadOnlyList<SoundCall> Calls => _calls;

    /// <summary>The effects played so far, in order.</summary>
    public IReadOnlyList<SoundCall> Effects => _calls.Where(c => c.Kind == SoundCallKind.Effect).ToArray();

    /// <summary>The names of the effects played so far, in order.</summary>
    public IReadOnlyList<string> EffectNames => _calls.Where(c => c.Kind == SoundCallKind.Effect).Select(c => c.Name).ToArray();

    /// <summary>The looping track's name, or null while none loops.</summary>
    public string? Music { get; private set; }

    /// <summary>The looping track's current volume (0 while none loops).</summary>
    public float MusicVolume { get; private set; }

    /// <summary>How many times a track started from its beginning.</summary>
    public int MusicStarts { get; private set; }

    /// <inheritdoc/>
    public void Play(SoundClip clip, float volume, float pitch) =>
        _calls.Add(new SoundCall(SoundCallKind.Effect, clip.Name, SoundCall.ClampVolume(volume), SoundCall.ClampPitch(pitch)));

    /// <inheritdoc/>
    public void PlayMusic(SoundClip clip, float volume)
    {
        if (Music != clip.Name)
        {
            MusicStarts++;
        }

        Music = clip.Name;
        MusicVolume = SoundCall.ClampVolume(volume);
        _calls.Add(new SoundCall(SoundCallKind.Music, clip.Name, MusicVolume, 1f));
    }

    /// <inheritdoc/>
    public void SetMusicVolume(float volume)
    {
        if (Music is null)
        {
            return;
        }

        MusicVolume = SoundCall.ClampVolume(volume);
        _calls.Add(new SoundCall(SoundCallKind.MusicVolume, string.Empty, MusicVolume, 1f));
    }

    /// <inheritdoc/>
    public void StopAll()
    {
        Music = null;
        MusicVolume = 0f;
        _calls.Add(new SoundCall(SoundCallKind.StopAll, string.Empty, 0f, 1f));
    }

    /// <summary>Forgets the recorded calls (the music keeps looping).</summary>
    public void Clear() => _calls.Clear();
}
