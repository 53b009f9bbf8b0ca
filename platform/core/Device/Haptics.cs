namespace Engine;

/// <summary>The haptics device the game plays on; the desktop default logs and announces each call.</summary>
public static class Haptics
{
    private static HapticsSlot Slot => EngineContext.Current.Get<HapticsSlot>();

    /// <summary>Raised by the desktop haptics for every call, on the calling thread; the window backend shakes the camera.</summary>
    public static event Action<HapticCall>? Played
    {
        add => Slot.Played += value;
        remove => Slot.Played -= value;
    }

    /// <summary>The current device; the host or a test replaces it.</summary>
    public static IHaptics Device
    {
        get => Slot.Device;
        set => Slot.Device = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal static void RaisePlayed(HapticCall call) => Slot.Played?.Invoke(call);

    private sealed class HapticsSlot
    {
        public IHaptics Device = new LogHaptics();
        public Action<HapticCall>? Played;
    }
}
