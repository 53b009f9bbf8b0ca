namespace Engine;

/// <summary>
/// The publisher analytics kit the game reports to. The host installs a
/// <see cref="JsonLinesAnalyticsKit"/>; until then events are kept by a <see cref="RecordingAnalyticsKit"/>.
/// </summary>
public static class Analytics
{
    private static KitSlot Slot => EngineContext.Current.Get<KitSlot>();

    /// <summary>The current kit; the host or a test replaces it.</summary>
    public static IAnalyticsKit Kit
    {
        get => Slot.Value;
        set => Slot.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class KitSlot
    {
        public IAnalyticsKit Value = new RecordingAnalyticsKit();
    }
}
