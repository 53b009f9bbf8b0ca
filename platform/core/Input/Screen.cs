namespace Engine;

/// <summary>The window's size in pixels; the host keeps it current through resizes.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    public static bool IsPortrait => Height >= Width;

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
    }
}
