namespace Engine;

/// <summary>Which audio call a <see cref="SoundCall"/> records.</summary>
public enum SoundCallKind
{
    Effect,
    Music,
    MusicVolume,
    StopAll,
}
