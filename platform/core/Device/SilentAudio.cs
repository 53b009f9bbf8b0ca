namespace Engine;

/// <summary>The audio of a machine without sound output, and of headless runs: every call is dropped.</summary>
public sealed class SilentAudio : IAudio
{
    /// <inheritdoc/>
    public void Play(SoundClip clip, float volume, float pitch)
    {
    }

    /// <inheritdoc/>
    public void PlayMusic(SoundClip clip, float volume)
    {
    }

    /// <inheritdoc/>
    public void SetMusicVolume(float volume)
    {
    }

    /// <inheritdoc/>
    public void StopAll()
    {
    }
}
