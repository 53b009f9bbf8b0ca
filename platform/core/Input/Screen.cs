namespace Engine;

/// <summary>The window's size in pixels; the host keeps it current through resizes. Full screen is asked here too.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    public static bool IsPortrait => Height >= Width;

    /// <summary>
    /// Whether the window fills the screen. Writing it asks the window host to switch before the
    /// next frame; the host writes it back when the player switches with a shortcut. Headless it
    /// is only a value.
    /// </summary>
    public static bool FullScreen { get; set; }

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        FullScreen = false;
    }
}
