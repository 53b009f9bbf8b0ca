using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib's GLFW
/// (built for X11 only) ends the process on a display it cannot open, so a DISPLAY pointing at
/// no server must be caught here. Opens and closes one connection through libX11, the library
/// GLFW itself loads.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    // Process-wide on purpose: the display named by DISPLAY is one per process; the lock keeps
    // two hosts probing at once from racing.
    private static readonly Lock Gate = new();
    private static string? _checkedDisplay;
    private static string? _lastProblem;

    /// <summary>Null when a window can be opened; else one line saying why not and what to do instead.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open a window on (DISPLAY is unset); run under xvfb-run or with --headless";
        }

        lock (Gate)
        {
            // One connection per display name is enough; tests ask for every window test.
            if (_checkedDisplay != display)
            {
                _lastProblem = Ask(display);
                _checkedDisplay = display;
            }

            return _lastProblem;
        }
    }

    private static string? Ask(string display)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            return $"no window can open: {X11Library} is not installed; run with --headless";
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return $"no window can open: {X11Library} lacks XOpenDisplay; run with --headless";
        }

        // A null name makes libX11 read DISPLAY itself, exactly as GLFW will.
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0)
        {
            return $"cannot open the display '{display}': no X server answers there; run under xvfb-run or with --headless";
        }

        ((delegate* unmanaged<nint, int>)close)(connection);
        return null;
    }
}
