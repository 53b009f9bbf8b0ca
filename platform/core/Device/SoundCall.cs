namespace Engine;

/// <summary>One call that reached an <see cref="IAudio"/>, as <see cref="RecordingAudio"/> keeps it.</summary>
/// <param name="Kind">Effect, music, music volume or stop.</param>
/// <param name="Name">The clip's name; empty for a volume change or a stop.</param>
/// <param name="Volume">0..1 as the device would use it; 0 for a stop.</param>
/// <param name="Pitch">Playback-rate factor; 1 for anything but an effect.</param>
public readonly record struct SoundCall(SoundCallKind Kind, string Name, float Volume, float Pitch)
{
    /// <summary>Lowest pitch a device plays.</summary>
    public const float MinPitch = 0.25f;

    /// <summary>Highest pitch a device plays.</summary>
    public const float MaxPitch = 4f;

    /// <summary>A volume as devices use it: NaN reads 0, the rest is clamped to 0..1.</summary>
    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>A pitch as devices use it: NaN reads 1, the rest is clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);
}
