namespace Engine;

/// <summary>
/// The device's sound output: short effects that may overlap and one looping music track.
/// Volumes are 0..1 (clamped), pitch is a playback-rate factor (1 = as made, 2 = an octave up,
/// clamped to 0.25..4). A device that cannot sound plays nothing and raises nothing.
/// </summary>
public interface IAudio
{
    /// <summary>Plays <paramref name="clip"/> once, over whatever is already playing.</summary>
    void Play(SoundClip clip, float volume, float pitch);

    /// <summary>
    /// Loops <paramref name="clip"/> as the music track at <paramref name="volume"/>. The track
    /// already looping goes on where it is (only its volume changes); another one replaces it.
    /// </summary>
    void PlayMusic(SoundClip clip, float volume);

    /// <summary>Sets the looping track's volume; nothing when no track loops.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Stops the music track and every effect still sounding.</summary>
    void StopAll();
}
