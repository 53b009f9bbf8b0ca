namespace Engine;

/// <summary>The window's size in pixels; the host keeps it current through resizes. Full screen is asked here too.</summary>
public static class Screen
{
    private static ScreenState State => EngineContext.Current.Get<ScreenState>();

    public static int Width { get => State.Width; set => State.Width = value; }

    public static int Height { get => State.Height; set => State.Height = value; }

    public static bool IsPortrait => Height >= Width;

    /// <summary>
    /// Whether the window fills the screen. Writing it asks the window host to switch before the
    /// next frame; the host writes it back when the player switches with a shortcut. Headless it
    /// is only a value.
    /// </summary>
    public static bool FullScreen { get => State.FullScreen; set => State.FullScreen = value; }

    internal static void Reset() => EngineContext.Current.Renew<ScreenState>();

    private sealed class ScreenState
    {
        public int Width = 540;
        public int Height = 960;
        public bool FullScreen;
    }
}
