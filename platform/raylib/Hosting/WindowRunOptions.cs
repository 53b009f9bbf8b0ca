namespace Engine.Raylib.Hosting;

/// <summary>How <see cref="WindowHost.Run"/> runs: window size, when to stop, what to record.</summary>
public sealed record WindowRunOptions
{
    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>When set (with <see cref="Frames"/>), the last frame is written here as a PNG, UI included.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called after each frame has been shown, with the number of frames run so far.</summary>
    public Action<int>? FrameEnded { get; init; }

    /// <summary>Window width in window units at start.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in window units at start.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Multisampled edges (4x); left off on software OpenGL (Mesa llvmpipe) unless <see cref="ForceAntialiasing"/>.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Keeps multisampling even on software OpenGL, where it roughly doubles the frame time.</summary>
    public bool ForceAntialiasing { get; init; }

    /// <summary>Ignores the target frame rate and draws as fast as possible (benchmarks).</summary>
    public bool Unthrottled { get; init; }

    /// <summary>Restores the window's size and position from the settings store and stores them at close (the player's runs, not tests or captures).</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>Called once the renderer is loaded, before the first frame (benchmark switches).</summary>
    public Action<Rendering.SceneRenderer>? RendererReady { get; init; }

    /// <summary>When set, each frame takes its input and frame time from here instead of the devices and the clock (replays).</summary>
    public IFrameFeed? Feed { get; init; }

    /// <summary>Asked just before each frame is shown; a path it returns gets that frame as a PNG, UI included.</summary>
    public Func<string?>? CaptureFrame { get; init; }
}
