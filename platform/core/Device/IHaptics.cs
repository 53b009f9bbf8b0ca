namespace Engine;

/// <summary>The device's haptic motor.</summary>
public interface IHaptics
{
    /// <summary>
    /// Plays preset <paramref name="preset"/>: 0 selection, 1 success, 2 warning, 3 failure,
    /// 4 light, 5 medium, 6 heavy impact; 7 (none) and values outside 0..7 play nothing.
    /// </summary>
    void Play(int preset);

    /// <summary>Plays a continuous haptic; intensity and sharpness are clamped to [0, 1], a negative duration to 0.</summary>
    void PlayContinuous(float intensity, float sharpness, float duration);

    /// <summary>Stops whatever haptic is playing.</summary>
    void Stop();
}
