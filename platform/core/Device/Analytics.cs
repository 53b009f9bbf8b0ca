namespace Engine;

/// <summary>
/// The publisher analytics kit the game reports to. The host installs a
/// <see cref="JsonLinesAnalyticsKit"/>; until then events are kept by a <see cref="RecordingAnalyticsKit"/>.
/// </summary>
public static class Analytics
{
    private static IAnalyticsKit _kit = new RecordingAnalyticsKit();

    /// <summary>The current kit; the host or a test replaces it.</summary>
    public static IAnalyticsKit Kit
    {
        get => _kit;
        set => _kit = value ?? throw new ArgumentNullException(nameof(value));
    }
}
