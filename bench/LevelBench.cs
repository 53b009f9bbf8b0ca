using System.Diagnostics;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Zaltor.Content.Scenes;

namespace Zaltor.Bench;

/// <summary>
/// Level build time: the game scene built headless at the longest path (11 corners), the
/// frame that lays the path, and the frame after it that rebuilds the navigation surface.
/// Prints the median of several runs against the 16.7 ms of a 60 Hz frame.
/// </summary>
internal static class LevelBench
{
    /// <summary>Level index 60: difficulty 61, the longest path.</summary>
    private const int Level = 60;

    private const int Runs = 25;

    public static int Run()
    {
        const int level = Level;
        const int runs = Runs;
        Settings.Store = new MemorySettingsStore();
        LevelManager.Level = level;
        Measure(level);
        var build = new List<double>();
        var nav = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var (b, m) = Measure(level);
            build.Add(b);
            nav.Add(m);
        }

        var frame = 1000.0 / 60.0;
        var buildMs = Median(build);
        var navMs = Median(nav);
        Console.WriteLine($"level: build {buildMs:F2} ms, nav rebuild frame {navMs:F2} ms at level {level} (median of {runs}); " +
            $"{(buildMs + navMs) / frame:P0} of a 60 Hz frame");
        return 0;
    }

    private static (double Build, double Nav) Measure(int level)
    {
        using var host = new HeadlessHost();
        host.Start([GameScene.Recipe()]);
        var watch = Stopwatch.StartNew();
        host.Step();
        var build = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        host.Step();
        return (build, watch.Elapsed.TotalMilliseconds);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
