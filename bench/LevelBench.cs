using System.Diagnostics;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Zaltor.Content.Scenes;

namespace Zaltor.Bench;

/// <summary>
/// Level build time: the game scene built headless at the longest path (11 corners), the
/// frame that lays the path, and the frame after it that rebuilds the navigation surface.
/// The first frame also runs the pool's preparation of its runners (it starts first, at -50);
/// a probe that starts right after it splits the two. Prints medians of several runs against
/// the 16.7 ms of a 60 Hz frame.
/// </summary>
internal static class LevelBench
{
    /// <summary>Level index 60: difficulty 61, the longest path.</summary>
    private const int Level = 60;

    private const int Runs = 25;

    public static int Run()
    {
        Settings.Store = new MemorySettingsStore();
        LevelManager.Level = Level;
        Measure();
        var pool = new List<double>();
        var build = new List<double>();
        var nav = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var (p, b, m) = Measure();
            pool.Add(p);
            build.Add(b);
            nav.Add(m);
        }

        var frame = 1000.0 / 60.0;
        var buildMs = Median(build);
        var navMs = Median(nav);
        Console.WriteLine($"level: build {buildMs:F2} ms, nav rebuild frame {navMs:F2} ms at level {Level} (median of {Runs}); " +
            $"{(buildMs + navMs) / frame:P0} of a 60 Hz frame; the pool's runners take {Median(pool):F2} ms of the first frame besides");
        return 0;
    }

    private static (double Pool, double Build, double Nav) Measure()
    {
        using var host = new HeadlessHost();
        host.Start([GameScene.Recipe()]);
        var probe = new SceneObject("Bench probe").AddComponent<AfterPoolProbe>();
        var watch = Stopwatch.StartNew();
        probe.Watch = watch;
        host.Step();
        var first = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        host.Step();
        return (probe.PoolMs, first - probe.PoolMs, watch.Elapsed.TotalMilliseconds);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Starts just after the pool, noting how long the frame has run by then.</summary>
    [ExecutionOrder(-49)]
    private sealed class AfterPoolProbe : Behaviour
    {
        public Stopwatch? Watch;

        public double PoolMs { get; private set; }

        protected override void Start() => PoolMs = Watch?.Elapsed.TotalMilliseconds ?? 0;
    }
}
