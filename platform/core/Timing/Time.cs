namespace Engine;

/// <summary>
/// The frame clock. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/> (and reads the
/// fixed step inside physics steps); the unscaled values follow real frame time. A time scale
/// of 0 stops physics steps and scaled timers but not frame updates.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>The physics step, 0.02 s unless changed.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled time one frame may add, so a stall does not flood physics.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.3333f;

    /// <summary>Scaled seconds since the host started.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Scaled seconds since the start of the current physics step (for interpolation).</summary>
    public static double FixedTime { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; -1 lets it run as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static int FrameCount { get; internal set; }

    /// <summary>True while physics steps run (FixedUpdate, trigger callbacks).</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 0.3333f;
        GameTime = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        _timeScale = 1f;
        TargetFrameRate = -1;
        FrameCount = 0;
        InFixedStep = false;
    }
}
