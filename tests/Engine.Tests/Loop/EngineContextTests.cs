/*
 * Checks that engine state reached through static names such as Time, Settings and Physics belongs
 * to the current EngineContext. RunEngine drives a complete engine in a flow of its own and
 * returns a Seen snapshot; the two-thread test runs it twice at once and compares the snapshots.
 * The other tests step a host from a foreign thread, nest Enter scopes and reset the runtime.
 * StartFlow has to come before the statics are touched, because whatever context is current at
 * that moment receives the writes.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Loop;

/// <summary>Two engines at once never share a frame, a scene, a store, a listener or a log line.</summary>
public sealed class EngineContextTests
{
    /// <summary>What one engine saw of itself after its run.</summary>
    private sealed record Seen(
        EngineContext Context,
        string Scene,
        int Frames,
        float TimeScale,
        double GameTime,
        int Stored,
        int Loads,
        int Falls,
        string Layer,
        int Haptics,
        IReadOnlyList<string> Logged);

    // Counts its own updates in whichever engine runs it, and says so in that engine's log.
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected internal override void Update()
        {
            Ticks++;
            // The active scene is looked up during the update, so the text shows whose scene was
            // current then; "Beta tick" in Alpha's log would expose a mix-up.
            PlatformLog.Info($"{Engine.Scene.Active.Name} tick");
        }
    }

    /// <summary>
    /// The stored number serves both as the saved setting and as the strength of gravity, so one
    /// value tells the two engines apart in two subsystems. With a null barrier the frames run
    /// without waiting for a partner.
    /// </summary>
    private static Seen RunEngine(string name, float timeScale, int stored, Barrier? together)
    {
        // Gives this task its own context before any static is written; without it the settings
        // below would land in whichever context the task inherited.
        EngineContext.StartFlow();
        PlatformLog.ConsoleEnabled = false;
        using var capture = PlatformLog.Capture();
        using var host = new HeadlessHost();
        var loads = 0;
        var played = 0;
        // Subscribed before Start so the first scene load is counted. Each run should see 1; an
        // event shared by both engines could count the other's load too.
        SceneManager.SceneLoaded += _ => loads++;
        Haptics.Played += _ => played++;
        Settings.SetInt("engine", stored);
        Layers.SetName(9, name);
        Time.TimeScale = timeScale;
        Engine.Physics.Gravity = new Vector3(0f, -stored, 0f);
        Ticker? ticker = null;
        Rigidbody? body = null;
        // The recipe has to have run by the time Start returns, since the fall calculation below
        // reads body without a null check.
        host.Start([new SceneRecipe(name, () =>
        {
            ticker = new SceneObject("ticker").AddComponent<Ticker>();
            body = new SceneObject("body").AddComponent<Rigidbody>();
        })]);
        for (var frame = 0; frame < 30; frame++)
        {
            // Both engines step in lock-step, so each frame of one runs beside a frame of the other.
            together?.SignalAndWait();
            host.Step();
        }

        new LogHaptics().Play(1);
        // Gravity g gives a speed of g times the elapsed fixed time, so dividing by that time
        // gives g back: with gravity -3 the result is 3, however many physics steps the time scale
        // allowed. Rounding absorbs float error, and a body that did not fall yields 0.
        var fall = body!.Velocity.Y < 0f ? (int)MathF.Round(-body.Velocity.Y / (float)Time.FixedTime) : 0;
        // The snapshot is evaluated before the using declarations dispose the host and the log
        // capture, so it still reads the live engine.
        return new Seen(
            EngineContext.Current,
            Engine.Scene.Active.Name,
            Time.FrameCount,
            Time.TimeScale,
            Time.GameTime,
            Settings.GetInt("engine"),
            loads,
            fall,
            Layers.LayerToName(9),
            played,
            capture.Messages(LogLevel.Info).Where(m => m.EndsWith(" tick", StringComparison.Ordinal)).Distinct().ToList());
    }

    [Fact]
    public async Task Two_engines_on_two_threads_at_once_keep_their_own_clock_scene_store_events_and_log()
    {
        using var together = new Barrier(2);
        var a = Task.Run(() => RunEngine("Alpha", timeScale: 1f, stored: 3, together));
        var b = Task.Run(() => RunEngine("Beta", timeScale: 0.5f, stored: 7, together));
        // If one run fails before its 30 frames are done, the other stays blocked at the barrier;
        // the timeout turns that hang into a failed test.
        var results = await Task.WhenAll(a, b).WaitAsync(TimeSpan.FromSeconds(60));
        var (alpha, beta) = (results[0], results[1]);

        Assert.NotSame(alpha.Context, beta.Context);
        Assert.Equal(("Alpha", "Beta"), (alpha.Scene, beta.Scene));
        Assert.Equal((30, 30), (alpha.Frames, beta.Frames));
        Assert.Equal((1f, 0.5f), (alpha.TimeScale, beta.TimeScale));
        // Both engines step 30 frames, but Beta's scale of 0.5 lets only half the game time pass.
        Assert.Equal(alpha.GameTime / 2, beta.GameTime, 1e-9);
        Assert.Equal((3, 7), (alpha.Stored, beta.Stored));
        Assert.Equal((1, 1), (alpha.Loads, beta.Loads));
        // Each body fell under its own engine's gravity.
        Assert.Equal((3, 7), (alpha.Falls, beta.Falls));
        Assert.Equal(("Alpha", "Beta"), (alpha.Layer, beta.Layer));
        Assert.Equal((1, 1), (alpha.Haptics, beta.Haptics));
        // Thirty equal tick lines collapse to one through Distinct, so a second entry could only
        // be a line carrying another scene name.
        Assert.Equal(["Alpha tick"], alpha.Logged);
        Assert.Equal(["Beta tick"], beta.Logged);
    }

    [Fact]
    public async Task A_host_stepped_from_another_thread_runs_in_its_own_context()
    {
        using var host = new HeadlessHost();
        // The host takes the context that is current when it is built, which is why the test's own
        // flow can read its state directly at the end.
        Assert.Same(EngineContext.Current, host.Context);
        var ran = new List<(EngineContext Context, string Scene)>();
        host.Start([new SceneRecipe("Home", () => new SceneObject("ticker").AddComponent<Ticker>())]);
        var workers = new List<Task<EngineContext>>();
        // The handler runs inside Step on the stepping thread, so what it records is the context
        // in force during a frame, not the one this method runs in.
        host.FrameEnded += _ =>
        {
            ran.Add((EngineContext.Current, Engine.Scene.Active.Name));
            // Work a frame starts (sound made in the background, say) belongs to the host's engine too.
            workers.Add(Task.Run(() => EngineContext.Current));
        };

        var (stepperOwn, stepperAfter, stepperFrames) = await Task.Run(() =>
        {
            // The stepping thread has an engine of its own, which the host's frames must not touch.
            var own = EngineContext.StartFlow();
            host.Step(5);
            return (own, EngineContext.Current, Time.FrameCount);
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(5, ran.Count);
        Assert.All(ran, r => Assert.Same(host.Context, r.Context));
        Assert.All(ran, r => Assert.Equal("Home", r.Scene));
        Assert.All(await Task.WhenAll(workers), c => Assert.Same(host.Context, c));
        Assert.Same(stepperOwn, stepperAfter);
        // The stepping thread's own engine counted no frames, while the host's context below
        // counted all five.
        Assert.Equal(0, stepperFrames);
        Assert.Equal(5, Time.FrameCount);
        Assert.Equal(5, Engine.Scene.Active.FindObjectOfType<Ticker>(includeInactive: false)!.Ticks);
    }

    [Fact]
    public void Running_scopes_nest_and_give_back_the_previous_context()
    {
        var flow = EngineContext.Current;
        var outer = new EngineContext();
        var inner = new EngineContext();
        using (outer.Enter())
        {
            // Written to the outer context only; the inner scope and the surrounding flow must
            // still show the default of 0.02.
            Time.FixedDeltaTime = 0.5f;
            using (inner.Enter())
            {
                Assert.Same(inner, EngineContext.Current);
                Assert.Equal(0.02f, Time.FixedDeltaTime);
            }

            Assert.Same(outer, EngineContext.Current);
            Assert.Equal(0.5f, Time.FixedDeltaTime);
        }

        Assert.Same(flow, EngineContext.Current);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void A_reset_starts_the_run_again_but_keeps_what_the_host_installed()
    {
        // The first four settings are what a host installs and must survive the reset. The rest,
        // from the time scale to the quit request, belong to one run and must return to their
        // defaults.
        var store = new MemorySettingsStore();
        var kit = new RecordingAnalyticsKit();
        Settings.Store = store;
        Analytics.Kit = kit;
        Audio.Muted = true;
        Application.Identifier = "test.identifier";
        Time.TimeScale = 0.25f;
        Screen.Width = 100;
        Motion.Reduced = true;
        Tweener.DefaultEase = Ease.Linear;
        Layers.SetName(12, "Walls");
        RenderSettings.FogEnabled = true;
        Application.Quit();

        EngineRuntime.Reset();

        Assert.Same(store, Settings.Store);
        Assert.Same(kit, Analytics.Kit);
        Assert.True(Audio.Muted);
        Assert.Equal("test.identifier", Application.Identifier);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(540, Screen.Width);
        Assert.False(Motion.Reduced);
        Assert.Equal(Ease.OutQuad, Tweener.DefaultEase);
        Assert.Equal(string.Empty, Layers.LayerToName(12));
        Assert.False(RenderSettings.FogEnabled);
        Assert.False(Application.QuitRequested);
    }
}
