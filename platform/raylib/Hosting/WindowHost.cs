using System.Numerics;
using Engine.Raylib.Audio;
using Engine.Raylib.Drawing;
using Engine.Raylib.Rendering;
using Engine.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The game in a desktop window: a resizable portrait window titled "Zaltor" running the
/// engine's frame loop. Each frame it feeds input (left mouse button or first touch; Space and
/// Enter tap too; the keyboard; the first gamepad) with the window's events in the order they
/// came, so a click shorter than a frame still taps; keeps <see cref="Screen"/> at the drawn area
/// (the window; in full screen the game's portrait shape, centred, see <see cref="DrawnArea"/>), runs
/// <see cref="FrameLoop.RunFrame"/> with the real frame time and draws the scene, then the UI.
/// The frame rate follows <see cref="Time.TargetFrameRate"/> (-1: 60), capped by vsync where the
/// display offers it. A played haptic shakes the camera briefly. F11 or Alt+Enter switch full
/// screen; the window's focus is handed to <see cref="Application.HasFocus"/>. Sound plays on
/// the machine's output while the window is open.
/// </summary>
public static class WindowHost
{
    /// <summary>Window title.</summary>
    public const string Title = "Zaltor";

    // Process-wide on purpose: there is one native window, so at most one run at a time. The
    // engine of the run before is finished once the next opens; see UnloadLastRun.
    private static EngineContext? _lastRun;

    // Longer gaps (a dragged window, a breakpoint) count as one slow frame, not a jump.
    private const float MaxFrameTime = 0.1f;

    /// <summary>
    /// Unloads the scene the previous run left in its own engine, as a reset of the one shared
    /// engine used to: its objects are destroyed in that engine, so none of them (nor a game-wide
    /// instance one of them holds) outlives its run into this one. The scene stays loaded until
    /// then, so a caller can still read it after <see cref="Run"/> returns.
    /// </summary>
    private static void UnloadLastRun(EngineContext next)
    {
        var last = Interlocked.Exchange(ref _lastRun, next);
        if (last is not null && !ReferenceEquals(last, next))
        {
            using var scope = last.Enter();
            Scene.Active.Unload();
        }
    }

    /// <summary>
    /// Resets the engine (the context current here, which the whole run then runs in), opens the window, loads <paramref name="firstScene"/> (or the first of
    /// <paramref name="buildList"/>) and runs until the window closes, the game calls
    /// <see cref="Application.Quit"/> or <see cref="WindowRunOptions.Frames"/> have run. Returns an
    /// error, without opening anything, when there is no display or the scene is unknown.
    /// </summary>
    public static WindowRunResult Run(IEnumerable<SceneRecipe> buildList, string? firstScene = null, WindowRunOptions? options = null)
    {
        options ??= new WindowRunOptions();
        if (DisplayCheck.Problem is { } noDisplay)
        {
            return new WindowRunResult(noDisplay, 0);
        }

        var scenes = buildList.ToList();
        var firstIndex = firstScene is null ? 0 : scenes.FindIndex(s => s.Name == firstScene);
        if (scenes.Count == 0 || firstIndex < 0)
        {
            return new WindowRunResult(firstScene is null ? "no scene to run" : $"unknown scene '{firstScene}'", 0);
        }

        // The window runs the engine context current where Run is called, for the whole run: every
        // frame reads it on this thread, whatever other flows (tests, workers) do meanwhile.
        var context = EngineContext.Current;
        using var scope = context.Enter();
        UnloadLastRun(context);
        EngineRuntime.Reset();
        if (!OpenWindow(options, out var antialiased))
        {
            return new WindowRunResult("the window could not be opened (no OpenGL 3.3?)", 0);
        }

        // Escape is the game's key (debug panel, back), not raylib's quit.
        RL.SetExitKey(KeyboardKey.Null);
        try
        {
            return Loop(scenes, firstIndex, options) with { GlRenderer = Hosting.GlRenderer.Name(), Antialiased = antialiased };
        }
        finally
        {
            WindowEvents.Remove();
            RL.CloseWindow();
        }
    }

    private static bool OpenWindow(WindowRunOptions options, out bool antialiased)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib only ever adds config flags, so the window opens without multisampling first
        // and is reopened with it once the driver is known to draw in hardware.
        var flags = WindowFlags(options);
        RL.SetConfigFlags(flags);
        antialiased = false;
        if (!WindowOpener.Open(options.Width, options.Height, Title))
        {
            return false;
        }

        // Multisampling doubles the frame time of a software rasteriser, so it stays off there.
        if (options.Antialiasing && (options.ForceAntialiasing || !GlRenderer.IsSoftware()))
        {
            RL.CloseWindow();
            RL.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            antialiased = true;
            return WindowOpener.Open(options.Width, options.Height, Title);
        }

        return true;
    }

    // Vsync caps the frame rate where the display offers it; benchmarks draw unthrottled.
    private static ConfigFlags WindowFlags(WindowRunOptions options) =>
        options.Unthrottled ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    private static WindowRunResult Loop(List<SceneRecipe> scenes, int firstIndex, WindowRunOptions options)
    {
        SceneRenderer renderer;
        try
        {
            renderer = SceneRenderer.Load();
        }
        catch (InvalidOperationException e)
        {
            return new WindowRunResult(e.Message, 0);
        }

        using var sceneRenderer = renderer;
        using var ui = UiRenderer.Load();
        using var shake = new CameraShake();
        using var speakers = SpeakerAudio.Open();
        options.RendererReady?.Invoke(renderer);
        var comforts = WindowComforts.Apply(options.RememberPlacement);
        var keyboard = new KeyboardMap();
        var gamepad = new GamepadMap();
        var edges = new TapEdges();
        WindowEvents.Install();
        var windowWidth = Math.Max(1, RL.GetScreenWidth());
        var windowHeight = Math.Max(1, RL.GetScreenHeight());
        var area = DrawnArea.For(windowWidth, windowHeight, comforts.IsFullscreen);
        Screen.Width = area.Width;
        Screen.Height = area.Height;
        SceneManager.SetBuildList(scenes);
        SceneManager.LoadNow(firstIndex);

        var appliedRate = int.MinValue;
        var frames = 0;
        string? screenshotError = null;
        void Draw()
        {
            RL.BeginDrawing();
            var boxed = !area.Fills(windowWidth, windowHeight);
            if (boxed)
            {
                Letterbox.Begin(area, windowWidth, windowHeight);
            }

            var (sx, sy) = Letterbox.RenderScale(windowWidth, windowHeight);
            renderer.Draw(area.Width, area.Height, (int)MathF.Round(area.Width * sx), (int)MathF.Round(area.Height * sy));
            ui.Draw(area.Width, area.Height);
            if (boxed)
            {
                Letterbox.End();
            }

            var last = options.Frames is { } limit && frames + 1 >= limit;
            if (last && options.ScreenshotPath is { } path)
            {
                try
                {
                    ScreenCapture.SavePng(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The path was fine at start; a disk that filled up since is the player's to hear about.
                    screenshotError = e.Message;
                }
            }

            if (options.CaptureFrame?.Invoke() is { } shot)
            {
                ScreenCapture.SavePng(shot);
            }

            RL.EndDrawing();
        }

        // One delegate for the whole run: a method group passed each frame would allocate each frame.
        Action draw = Draw;
        while (!RL.WindowShouldClose() && !Application.QuitRequested && (options.Frames is not { } max || frames < max))
        {
            appliedRate = ApplyFrameRate(options, appliedRate);
            windowWidth = Math.Max(1, RL.GetScreenWidth());
            windowHeight = Math.Max(1, RL.GetScreenHeight());
            area = DrawnArea.For(windowWidth, windowHeight, comforts.IsFullscreen);
            Screen.Width = area.Width;
            Screen.Height = area.Height;
            comforts.Poll(trackFocus: options.Feed is null, WindowEvents.Installed ? edges.TakeFullscreenShortcut() : null);
            var dt = NextFrame(options, keyboard, gamepad, edges, area);
            renderer.ViewOffset = shake.Step(dt);
            FrameLoop.RunFrame(dt, draw);
            frames++;
            options.FrameEnded?.Invoke(frames);
        }

        comforts.Save();
        return new WindowRunResult(screenshotError, frames);
    }

    private static float NextFrame(WindowRunOptions options, KeyboardMap keyboard, GamepadMap gamepad, TapEdges edges, DrawnArea area)
    {
        if (options.Feed is { } feed)
        {
            // The frames come from the feed; the window's own events still serve its shortcuts.
            edges.Collect(keyboard, area, false, false, false, false);
            return feed.FeedFrame();
        }

        gamepad.Poll();
        FeedInput(keyboard, edges, area);
        return Math.Clamp(RL.GetFrameTime(), 0f, MaxFrameTime);
    }

    private static int ApplyFrameRate(WindowRunOptions options, int applied)
    {
        var wanted = options.Unthrottled ? 0 : Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;
        if (wanted != applied)
        {
            RL.SetTargetFPS(wanted);
        }

        return wanted;
    }

    private static void FeedInput(KeyboardMap keyboard, TapEdges edges, DrawnArea area)
    {
        keyboard.Poll();
        Vector2 position;
        bool mouse;
        if (RL.GetTouchPointCount() > 0)
        {
            position = RL.GetTouchPosition(0);
            mouse = true;
        }
        else
        {
            position = RL.GetMousePosition();
            mouse = RL.IsMouseButtonDown(MouseButton.Left);
        }

        // A key tap stands for a tap on the screen, where the pointer is.
        // Alt+Enter switches full screen, so Enter taps only without Alt.
        var alt = WindowComforts.AltHeld;
        var space = RL.IsKeyDown(KeyboardKey.Space);
        var enter = !alt && RL.IsKeyDown(KeyboardKey.Enter);
        var padEnter = !alt && RL.IsKeyDown(KeyboardKey.KpEnter);
        edges.Collect(keyboard, area, mouse, space, enter, padEnter);
        // raylib counts from the window's top-left, the engine from the drawn area's bottom-left.
        Input.Feed(mouse || space || enter || padEnter, area.ToEngine(position), keyboard.Held, keyboard.TakeTyped(), WindowEvents.Installed ? edges.Edges : null);
    }
}
