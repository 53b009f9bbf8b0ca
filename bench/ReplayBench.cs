using System.Diagnostics;
using Engine;
using Play.Tests.Replays;

namespace Zaltor.Bench;

/// <summary>
/// Replay file size and cost: a 60-second attempt recorded as a window records it (wandering
/// frame times, the mouse moving every frame, the bot's taps), written and read back.
/// </summary>
internal static class ReplayBench
{
    private const int Runs = 50;

    public static int Run()
    {
        var replay = MinuteAttempt.Record();
        var file = ReplayFormat.Write(replay);
        var write = Stopwatch.StartNew();
        for (var i = 0; i < Runs; i++)
        {
            ReplayFormat.Write(replay);
        }

        var writeMs = write.Elapsed.TotalMilliseconds / Runs;
        var read = Stopwatch.StartNew();
        for (var i = 0; i < Runs; i++)
        {
            ReplayFormat.Read(file);
        }

        var readMs = read.Elapsed.TotalMilliseconds / Runs;
        Console.WriteLine($"replay of a {replay.Seconds:0.0} s attempt: {replay.FrameTimes.Count} frames, {replay.Events.Count} input events, " +
            $"{file.Length / 1024.0:0.0} KB ({file.Length / (100.0 * 1024):P0} of 100 KB); write {writeMs:F2} ms, read {readMs:F2} ms");
        return 0;
    }
}
