namespace Engine.Raylib.Hosting;

/// <summary>
/// Where the window was and how big, as the settings store remembers it between runs: position
/// and size in screen units of the window's monitor, and whether it was full screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string KeyX = "Zaltor_WindowX";
    public const string KeyY = "Zaltor_WindowY";
    public const string KeyWidth = "Zaltor_WindowWidth";
    public const string KeyHeight = "Zaltor_WindowHeight";
    public const string KeyFullscreen = "Zaltor_WindowFullscreen";

    /// <summary>The smallest window kept; a smaller stored size is grown to it.</summary>
    public const int MinimumSize = 160;

    /// <summary>The stored placement, or null when none was stored (or it is unusable).</summary>
    public static WindowPlacement? Load(ISettingsStore store)
    {
        if (!store.HasKey(KeyWidth) || !store.HasKey(KeyHeight))
        {
            return null;
        }

        var width = store.GetInt(KeyWidth);
        var height = store.GetInt(KeyHeight);
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        return new WindowPlacement(store.GetInt(KeyX), store.GetInt(KeyY), width, height, store.GetInt(KeyFullscreen) == 1);
    }

    public void Save(ISettingsStore store)
    {
        store.SetInt(KeyX, X);
        store.SetInt(KeyY, Y);
        store.SetInt(KeyWidth, Width);
        store.SetInt(KeyHeight, Height);
        store.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// This placement made to fit a monitor of the given size: no larger than the monitor, no
    /// smaller than <see cref="MinimumSize"/>, and moved back so the whole window is on it (a
    /// monitor unplugged since the last run must not leave the window out of sight).
    /// </summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight)
    {
        var width = Math.Clamp(Width, MinimumSize, Math.Max(MinimumSize, monitorWidth));
        var height = Math.Clamp(Height, MinimumSize, Math.Max(MinimumSize, monitorHeight));
        var x = Math.Clamp(X, 0, Math.Max(0, monitorWidth - width));
        var y = Math.Clamp(Y, 0, Math.Max(0, monitorHeight - height));
        return new WindowPlacement(x, y, width, height, Fullscreen);
    }

    /// <summary>F11, or Enter pressed while Alt is held, switches full screen.</summary>
    public static bool IsFullscreenShortcut(bool f11Pressed, bool altHeld, bool enterPressed) =>
        f11Pressed || (altHeld && enterPressed);
}
