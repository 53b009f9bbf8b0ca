using Engine.Raylib.Hosting;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Tells whether a window can be opened. raylib ends the whole process when it finds no
/// display, so callers (window host, window tests) ask first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True on Windows and macOS; on Linux when the X server named by DISPLAY answers.</summary>
    public static bool IsAvailable => Problem is null;

    /// <summary>Null when a window can be opened, else one line saying why not.</summary>
    public static string? Problem => DisplayProbe.Problem();
}
