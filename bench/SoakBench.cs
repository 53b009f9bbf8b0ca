using System.Diagnostics;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Zaltor.Content.Scenes;

namespace Zaltor.Bench;

/// <summary>
/// Two thousand attempts with taps at random moments (seed 10): prints the soak line, the first
/// faults, and the real time taken; exits with 1 unless every attempt ended cleanly.
/// </summary>
public static class SoakBench
{
    public const int Attempts = 2000;

    public const int Seed = 10;

    public static int Run()
    {
        var faults = new List<string>();
        var watch = Stopwatch.StartNew();
        var result = TapSoak.Run([GameScene.Recipe()], Attempts, Seed, onFault: faults.Add);
        watch.Stop();
        Console.WriteLine(result);
        foreach (var f in faults.Take(20))
        {
            Console.WriteLine("  " + f);
        }

        Console.WriteLine($"soak real time {watch.Elapsed.TotalSeconds:0.0} s ({watch.Elapsed.TotalMilliseconds / Attempts:0.0} ms per attempt)");
        return result.Clean ? 0 : 1;
    }
}
