namespace Engine.Raylib.Drawing;

/// <summary>
/// Tells whether a window can be opened. raylib ends the whole process when it finds no
/// display, so callers (window host, window tests) ask first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True on Windows and macOS; on Linux when DISPLAY or WAYLAND_DISPLAY is set.</summary>
    public static bool IsAvailable
    {
        get
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            {
                return true;
            }

            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }
}
