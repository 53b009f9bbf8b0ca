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
    private static double _accumulator;

    /// <summary>True from the start of a frame to its end; false between frames.</summary>
    internal static bool InFrame { get; private set; }

    /// <summary>Physics steps run so far (for tests and statistics).</summary>
    public static long PhysicsSteps { get; private set; }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public static void RunFrame(float realDelta, Action? draw = null)
    {
        var scene = Scene.Active;
        InFrame = true;
        Time.UnscaledDeltaTime = realDelta;
        Time.UnscaledTime += realDelta;
        var scaled = Math.Min(realDelta, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.GameTime += scaled;

        scene.RunStarts();
        PointerEvents.Process();
        RunPhysicsSteps(scene, scaled);

        Time.DeltaTime = scaled;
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
        Time.FrameCount++;
        InFrame = false;
        SceneManager.ApplyPendingLoad();
    }

    private static void RunPhysicsSteps(Scene scene, float scaled)
    {
        _accumulator += scaled;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        // The small tolerance keeps 60 frames a second at exactly 5 steps per 6 frames.
        while (_accumulator >= step - 1e-7 && steps < MaxStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
            PhysicsSteps++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Time.FixedTime += step;
            foreach (var b in scene.FixedUpdateOrder())
            {
                if (b.IsEnabledInLoop && b.Started)
                {
                    b.FixedUpdate();
                }
            }

            PhysicsWorld.Step(step);
            NavigationWorld.Step(step);
            Time.InFixedStep = false;
        }

        if (steps == MaxStepsPerFrame)
        {
            _accumulator = 0;
        }
    }

    /// <summary>Drops the time left over in the fixed-step accumulator (a scene load does this).</summary>
    internal static void RestartFixedClock() => _accumulator = 0;

    internal static void Reset()
    {
        _accumulator = 0;
        PhysicsSteps = 0;
        InFrame = false;
    }
}
