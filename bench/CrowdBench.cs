using System.Diagnostics;
using System.Reflection;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Legacy;
using Zaltor.Content.Scenes;

namespace Zaltor.Bench;

/// <summary>
/// Whole headless frames of the game scene with a tower crowd: a full ground of 50 runners and
/// as many tower levels as the count needs, running along the first platform. The crowd is
/// built before timing (from the pool, then on demand); the frames are timed while it runs,
/// once the pool has made its runners again.
/// Figures are medians over many frames. The legacy row runs the legacy scene with the legacy
/// controller's cap of 500 runners, all on the ground, beside the live crowd at 500.
/// </summary>
internal static class CrowdBench
{
    private const int Ground = 50;
    private const int WarmupFrames = 30;
    private const int TimedFrames = 60;
    private const int Repeats = 3;

    private static readonly MethodInfo CreateCharacter = typeof(CharacterMovement).GetMethod(
        "CreateCharacter", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    private static readonly MethodInfo CreateNewStack = typeof(CharacterMovement).GetMethod(
        "CreateNewStack", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    private const int LegacyCap = 500;

    private static readonly MethodInfo CreateCharacters = typeof(PlayerController).GetMethod(
        "CreateCharacters", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    public static int Run()
    {
        int[] counts = [200, 1_000, 2_000, 5_000];
        var medians = new double[counts.Length];
        Measure(counts[^1]); // warms the JIT up on the largest crowd; not reported
        for (var k = 0; k < counts.Length; k++)
        {
            var runs = Enumerable.Range(0, Repeats).Select(_ => Measure(counts[k])).OrderBy(r => r.Median).ToArray();
            var (median, p90, runners, bytes) = runs[Repeats / 2];
            medians[k] = median;
            Console.WriteLine($"crowd frame {runners,5} runners: median {median:F3} ms, p90 {p90:F3} ms, {median * 1000.0 / runners:F2} us/runner, {bytes} B allocated/frame");
        }

        Console.WriteLine($"crowd frame ms: 200={medians[0]:F2} 1000={medians[1]:F2} 2000={medians[2]:F2} 5000={medians[3]:F2} ratio 2000/200={medians[2] / medians[0]:F1}");

        MeasureLegacy();
        var live = Enumerable.Range(0, Repeats).Select(_ => Measure(LegacyCap)).OrderBy(r => r.Median).ToArray()[Repeats / 2];
        var legacy = Enumerable.Range(0, Repeats).Select(_ => MeasureLegacy()).OrderBy(r => r.Median).ToArray()[Repeats / 2];
        Console.WriteLine($"crowd frame {live.Runners,5} runners live (50 on the ground): median {live.Median:F3} ms, p90 {live.P90:F3} ms, {live.BytesPerFrame} B allocated/frame");
        Console.WriteLine($"crowd frame {legacy.Runners,5} runners legacy (all on the ground): median {legacy.Median:F3} ms, p90 {legacy.P90:F3} ms, {legacy.BytesPerFrame} B allocated/frame, legacy/live {legacy.Median / live.Median:F1}");
        return 0;
    }

    // The legacy crowd starts on the start pad, so that its blob of 500 stays short of the first corner while timed.
    private static (double Median, double P90, int Runners, long BytesPerFrame) MeasureLegacy()
    {
        using var host = new HeadlessHost();
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", 3);
        PlatformLog.ConsoleEnabled = false;
        host.Start([LegacyScene.Recipe()]);
        host.Step(3);

        var controller = PlayerController.Instance!;
        controller.Transform.Position = new System.Numerics.Vector3(0f, 0f, -8f);
        CreateCharacters.Invoke(controller, [LegacyCap - controller.characters.Count]);
        Com.TavikGameStudio.Gamekit.Games.Game.Instance!.GameStart();
        host.Step(10);

        var (median, p90, bytes) = TimeFrames(host);
        PlatformLog.ConsoleEnabled = true;
        return (median, p90, controller.RunnerCount, bytes);
    }

    private static (double Median, double P90, int Runners, long BytesPerFrame) Measure(int count)
    {
        using var host = new HeadlessHost();
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", 3);
        PlatformLog.ConsoleEnabled = false;
        host.Start([GameScene.Recipe()]);
        host.Step(3);

        var crowd = CharacterMovement.Instance!;
        CreateCharacter.Invoke(crowd, [Ground - crowd.BaseRunners.Count]);
        CreateNewStack.Invoke(crowd, [Math.Max(0, (count / Ground) - 1)]);
        Com.TavikGameStudio.Gamekit.Games.Game.Instance!.GameStart();
        host.Step(WarmupFrames);
        // The pool makes new runners a few a frame after the crowd took them: timing starts once it is full again.
        host.StepUntil(PoolIsFull, 200);

        var (median, p90, bytes) = TimeFrames(host);
        PlatformLog.ConsoleEnabled = true;
        return (median, p90, crowd.RunnerCount, bytes);
    }

    private static bool PoolIsFull()
    {
        var pool = Pool.Instance!;
        return pool.poolDesc.All(d => pool.pool.TryGetValue(d.prefab.Name, out var parked) && parked.Count >= d.quantity);
    }

    /// <summary>Median and 90th-percentile frame time of <see cref="TimedFrames"/> frames, and the bytes each allocated.</summary>
    private static (double Median, double P90, long BytesPerFrame) TimeFrames(HeadlessHost host)
    {
        var times = new double[TimedFrames];
        var sw = new Stopwatch();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < TimedFrames; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / TimedFrames;
        Array.Sort(times);
        return (times[TimedFrames / 2], times[TimedFrames * 9 / 10], bytes);
    }
}
