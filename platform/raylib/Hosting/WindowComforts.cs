using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// What players expect of a desktop window beyond drawing: the game's icon, F11 or Alt+Enter for
/// full screen (borderless, so the desktop's resolution stays), the focus handed to
/// <see cref="Application.HasFocus"/> every frame, and, when asked, the size and position
/// remembered in the settings store between runs.
/// </summary>
internal sealed class WindowComforts
{
    // The runner figure of the UI's icon sheet (cell 2 of 4 x 4 cells of 128 px).
    private static readonly Rectangle IconCell = new(256, 0, 128, 128);
    private readonly bool _remember;
    private WindowPlacement _windowed;
    // The full-screen wish as last applied, so a window manager that refuses is not asked every frame.
    private bool _applied;

    private WindowComforts(bool remember, WindowPlacement windowed)
    {
        _remember = remember;
        _windowed = windowed;
    }

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Gives the open window its icon and, with <paramref name="remember"/>, its stored placement.</summary>
    public static WindowComforts Apply(bool remember)
    {
        SetIcon();
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            // raylib keeps the full-screen mark of an earlier window of this process; a window
            // just opened is not full screen, and a mark left standing would make the switch below
            // leave full screen instead of entering it. Leaving puts back that window's place.
            var (openedAt, width, height) = (RL.GetWindowPosition(), RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.ToggleBorderlessWindowed();
            RL.SetWindowSize(width, height);
            RL.SetWindowPosition((int)openedAt.X, (int)openedAt.Y);
        }

        var position = RL.GetWindowPosition();
        var current = new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
        var comforts = new WindowComforts(remember, current);
        if (remember && WindowPlacement.Load(Settings.Store) is { } stored)
        {
            var monitor = RL.GetCurrentMonitor();
            var fitted = stored.FitTo(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.SetWindowSize(fitted.Width, fitted.Height);
            RL.SetWindowPosition(fitted.X, fitted.Y);
            comforts._windowed = fitted with { Fullscreen = false };
            if (fitted.Fullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }
        }

        Screen.FullScreen = comforts._applied = comforts.IsFullscreen;
        return comforts;
    }

    /// <summary>
    /// Once a frame, before input is fed: focus (unless a replay or capture feeds the frames),
    /// the full-screen shortcut or a full-screen wish written to <see cref="Screen.FullScreen"/>,
    /// the windowed placement.
    /// </summary>
    /// <param name="trackFocus">Hand the window's focus to the game.</param>
    /// <param name="shortcutFromEvents">The shortcut as the window's events saw it since the last frame (a press too short for a frame included), or null to poll the keys.</param>
    public void Poll(bool trackFocus, bool? shortcutFromEvents = null)
    {
        if (trackFocus)
        {
            Application.HasFocus = RL.IsWindowFocused();
        }

        var enter = RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter);
        if (shortcutFromEvents ?? WindowPlacement.IsFullscreenShortcut(RL.IsKeyPressed(KeyboardKey.F11), AltHeld, enter))
        {
            RL.ToggleBorderlessWindowed();
            Screen.FullScreen = _applied = IsFullscreen;
        }
        else if (Screen.FullScreen != _applied)
        {
            _applied = Screen.FullScreen;
            if (_applied != IsFullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }
        }

        if (!IsFullscreen)
        {
            var position = RL.GetWindowPosition();
            _windowed = new WindowPlacement((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
        }
    }

    /// <summary>Whether Alt is held, so Alt+Enter switches full screen instead of tapping.</summary>
    public static bool AltHeld => RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Stores the last windowed placement and the full-screen switch, when remembering.</summary>
    public void Save()
    {
        if (!_remember)
        {
            return;
        }

        try
        {
            (_windowed with { Fullscreen = IsFullscreen }).Save(Settings.Store);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            PlatformLog.Warning($"The window's placement was not stored: {e.Message}");
        }
    }

    private static void SetIcon()
    {
        if (UI.ResourceImage.TryLoad(Resources.Root, "icons/icons.png", out var problem) is not { } image)
        {
            if (problem is not null)
            {
                PlatformLog.Warning($"Window icon: {problem}; the window keeps the system's icon");
            }

            return;
        }

        if (image.Width < IconCell.X + IconCell.Width)
        {
            RL.UnloadImage(image);
            return;
        }

        RL.ImageCrop(ref image, IconCell);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
