namespace Engine;

/// <summary>
/// Desktop haptics: a desktop has no motor, so each call is written to the platform log and
/// announced through <see cref="Haptics.Played"/>, where the window backend shakes the camera.
/// </summary>
public sealed class LogHaptics : IHaptics
{
    /// <inheritdoc/>
    public void Play(int preset)
    {
        if (HapticCall.ForPreset(preset) is { } call)
        {
            Announce(call, $"Haptic preset {preset}");
        }
    }

    /// <inheritdoc/>
    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
        var call = HapticCall.Continuous(intensity, sharpness, duration);
        Announce(call, $"Haptic continuous intensity {call.Intensity} sharpness {call.Sharpness} for {call.Duration} s");
    }

    /// <inheritdoc/>
    public void Stop() => Announce(new HapticCall(HapticCallKind.Stop, -1, 0f, 0f, 0f), "Haptic stop");

    private static void Announce(HapticCall call, string text)
    {
        PlatformLog.Info(text);
        Haptics.RaisePlayed(call);
    }
}
