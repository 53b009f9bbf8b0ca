namespace Engine;

/// <summary>
/// One frame of the engine, in this order: (input already fed by the host) pending Starts,
/// UI pointer events, physics steps (each: FixedUpdate on all, bodies integrated, trigger and
/// collision callbacks, navigation agents kept on their surface), Update, routines, tweens,
/// LateUpdate, OnGui, drawing (the host's), then deferred destroys and a pending scene load.
/// Each hook is walked only over the behaviours whose type overrides it (the scene keeps one
/// list per hook), so behaviours without per-frame work cost nothing per frame.
/// </summary>
public static class FrameLoop
{
    private const int MaxStepsPerFrame = 17;

    private static LoopState State => EngineContext.Current.Get<LoopState>();

    /// <summary>True from the start of a frame to its end; false between frames.</summary>
    internal static bool InFrame => State.InFrame;

    /// <summary>Physics steps run so far (for tests and statistics).</summary>
    public static long PhysicsSteps => State.PhysicsSteps;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public static void RunFrame(float realDelta, Action? draw = null)
    {
        // The context's state is read once per frame, not once per behaviour.
        var context = EngineContext.Current;
        var loop = context.Get<LoopState>();
        var time = context.Get<Time.ClockState>();
        var scene = Scene.Active;
        loop.InFrame = true;
        time.UnscaledDeltaTime = realDelta;
        time.UnscaledTime += realDelta;
        var scaled = Math.Min(realDelta, time.MaximumDeltaTime) * time.TimeScale;
        time.DeltaTime = scaled;
        time.GameTime += scaled;

        scene.RunStarts();
        PointerEvents.Process();
        RunPhysicsSteps(context, loop, time, scene, scaled);

        time.DeltaTime = scaled;
        foreach (var b in scene.UpdateOrder())
        {
            if (b.IsEnabledInLoop && b.Started)
            {
                b.Update();
            }
        }

        scene.Routines.Step();
        TweenRunner.Update(scaled, realDelta);
        foreach (var b in scene.LateUpdateOrder())
        {
            if (b.IsEnabledInLoop && b.Started)
            {
                b.LateUpdate();
            }
        }

        foreach (var b in scene.GuiOrder())
        {
            if (b.IsEnabledInLoop && b.Started)
            {
                b.OnGui();
            }
        }

        draw?.Invoke();
        scene.ProcessDestroys();
        scene.CompactObjects();
        time.FrameCount++;
        loop.InFrame = false;
        SceneManager.ApplyPendingLoad();
    }

    private static void RunPhysicsSteps(EngineContext context, LoopState loop, Time.ClockState time, Scene scene, float scaled)
    {
        loop.Accumulator += scaled;
        var step = time.FixedDeltaTime;
        var steps = 0;
        // The small tolerance keeps 60 frames a second at exactly 5 steps per 6 frames.
        while (loop.Accumulator >= step - 1e-7 && steps < MaxStepsPerFrame)
        {
            loop.Accumulator -= step;
            steps++;
            loop.PhysicsSteps++;
            time.InFixedStep = true;
            time.DeltaTime = step;
            time.FixedTime += step;
            foreach (var b in scene.FixedUpdateOrder())
            {
                if (b.IsEnabledInLoop && b.Started)
                {
                    b.FixedUpdate();
                }
            }

            context.Get<PhysicsWorld>().RunStep(step);
            context.Get<NavigationWorld>().RunStep(step);
            time.InFixedStep = false;
        }

        if (steps == MaxStepsPerFrame)
        {
            loop.Accumulator = 0;
        }
    }

    /// <summary>Drops the time left over in the fixed-step accumulator (a scene load does this).</summary>
    internal static void RestartFixedClock() => State.Accumulator = 0;

    internal static void Reset() => EngineContext.Current.Renew<LoopState>();

    private sealed class LoopState
    {
        public double Accumulator;
        public bool InFrame;
        public long PhysicsSteps;
    }
}
