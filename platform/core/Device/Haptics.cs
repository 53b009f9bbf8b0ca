namespace Engine;

/// <summary>The haptics device the game plays on; the desktop default logs and announces each call.</summary>
public static class Haptics
{
    private static IHaptics _device = new LogHaptics();

    /// <summary>Raised by the desktop haptics for every call, on the calling thread; the window backend shakes the camera.</summary>
    public static event Action<HapticCall>? Played;

    /// <summary>The current device; the host or a test replaces it.</summary>
    public static IHaptics Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal static void RaisePlayed(HapticCall call) => Played?.Invoke(call);
}
