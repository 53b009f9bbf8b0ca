using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests.Timing;

/// <summary>
/// A raised platform's wall leaves its survivors riding with the crowd, off the walkable
/// surface. A tap the game accepts early at the next corner, while some of them are still short
/// of the corner's square, must carry none of them sideways into the corner's killzone.
/// </summary>
[LongRun]
public sealed class EarlyTapAfterWallTests(ITestOutputHelper output)
{
    private static readonly TapTiming[] EarlyTimings = [.. Enumerable.Range(0, 5).Select(i => TapTiming.Early(0.16f + (0.01f * i)))];

    // Corner k follows the platform of slot k - 1.
    private static bool AfterWall(int corner) =>
        corner > 0 && EngineObject.FindObjectOfType<Com.TavikGamesStudio.Zaltor.Level>() is { } level && corner - 1 < level.verticalityPlatform.Count && level.verticalityPlatform[corner - 1] > 0;

    [Theory]
    [InlineData(55)]
    [InlineData(89)]
    [InlineData(97)]
    [InlineData(133)]
    [InlineData(144)]
    public void AnEarlyAcceptedTapLosesNoRunnerThatWasOnThePath(int level)
    {
        var faults = new List<string>();
        foreach (var timing in EarlyTimings)
        {
            // Perfect taps build the tower the walls need; the corner after each raised platform gets the early one.
            var a = TimedAttempt.Play(level, new CornerTapper(k => AfterWall(k) ? timing : TapTiming.Perfect, TapTimingTests.WindowEnd));
            var corners = string.Join(" ", a.Taps.Select(t => string.Create(CultureInfo.InvariantCulture, $"+{t.Added}/-{a.LostFromThePath(t)}")));
            output.WriteLine($"{timing,-12} {a.Result?.ToString() ?? "did not end"} taps: {corners}");
            faults.AddRange(a.Taps.Where(t => a.LostFromThePath(t) > 0).Select(t => $"{timing}: an accepted tap lost {a.LostFromThePath(t)} runners that stood on the path"));
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
