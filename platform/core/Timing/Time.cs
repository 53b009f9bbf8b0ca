namespace Engine;

/// <summary>
/// The frame clock. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/> (and reads the
/// fixed step inside physics steps); the unscaled values follow real frame time. A time scale
/// of 0 stops physics steps and scaled timers but not frame updates.
/// </summary>
public static class Time
{
    private static ClockState State => EngineContext.Current.Get<ClockState>();

    public static float DeltaTime { get => State.DeltaTime; internal set => State.DeltaTime = value; }

    public static float UnscaledDeltaTime { get => State.UnscaledDeltaTime; internal set => State.UnscaledDeltaTime = value; }

    /// <summary>The physics step, 0.02 s unless changed.</summary>
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }

    /// <summary>The longest scaled time one frame may add, so a stall does not flood physics.</summary>
    public static float MaximumDeltaTime { get => State.MaximumDeltaTime; set => State.MaximumDeltaTime = value; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static double GameTime { get => State.GameTime; internal set => State.GameTime = value; }

    /// <summary>Real seconds since the host started.</summary>
    public static double UnscaledTime { get => State.UnscaledTime; internal set => State.UnscaledTime = value; }

    /// <summary>Scaled seconds since the start of the current physics step (for interpolation).</summary>
    public static double FixedTime { get => State.FixedTime; internal set => State.FixedTime = value; }

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value < 0f ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; -1 lets it run as fast as the display allows.</summary>
    public static int TargetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }

    public static int FrameCount { get => State.FrameCount; internal set => State.FrameCount = value; }

    /// <summary>True while physics steps run (FixedUpdate, trigger callbacks).</summary>
    public static bool InFixedStep { get => State.InFixedStep; internal set => State.InFixedStep = value; }

    internal static void Reset() => EngineContext.Current.Renew<ClockState>();

    /// <summary>The clock of one engine context; the frame loop reads it once per frame.</summary>
    internal sealed class ClockState
    {
        public float DeltaTime;
        public float UnscaledDeltaTime;
        public float FixedDeltaTime = 0.02f;
        public float MaximumDeltaTime = 0.3333f;
        public double GameTime;
        public double UnscaledTime;
        public double FixedTime;
        public float TimeScale = 1f;
        public int TargetFrameRate = -1;
        public int FrameCount;
        public bool InFixedStep;
    }
}
