using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Level;

namespace Play.Tests.Timing;

/// <summary>
/// Taps the way people do, at every corner of a level: at the window's first frame, in its
/// middle, at the perfect moment, in the far half of the perfect box, and 0.1 to 0.5 s late.
/// Every attempt ends in time; a tap the game accepts costs none of the runners standing on the
/// path; a tap in the perfect box gets the whole perfect award. The two hand-made levels without
/// a tutorial and forty generated ones (1 to 42), a run of levels per class so the runs play side
/// by side.
/// </summary>
[LongRun]
public abstract class TapTimingTests(ITestOutputHelper output)
{
    /// <summary>Where the root is, past a corner's centre, when the window closes (its collider meets the volume).</summary>
    public static readonly float WindowEnd = (IntersectionTemplate.Size * 0.5f) - IntersectionTemplate.WindowClosesShort - (CrowdRoot.ColliderSize.Z * 0.5f);

    public static IReadOnlyList<TapTiming> Timings { get; } =
    [
        TapTiming.WindowStart,
        TapTiming.WindowMiddle,
        TapTiming.Perfect,
        TapTiming.FarHalf(1f),
        .. Enumerable.Range(0, 9).Select(i => TapTiming.Late(0.1f + (0.05f * i))),
    ];

    [Theory]
    [ClassRows]
    public void EveryTimingEndsAndNoAcceptedTapCostsARunnerOnThePath(int level)
    {
        var faults = new List<string>();
        foreach (var timing in Timings)
        {
            var a = TimedAttempt.Play(level, new CornerTapper(_ => timing, WindowEnd));
            var corners = string.Join(" ", a.Taps.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"{(t.InPerfectBox ? "P" : "n")}+{t.Added}/-{a.LostFromThePath(t)}")));
            var line = string.Create(CultureInfo.InvariantCulture, $"{timing,-12} {a.Result?.ToString() ?? "did not end"} (level {a.LevelSeconds:0.0} s) taps: {corners}");
            output.WriteLine(line);

            if (a.Result is null || a.PlaySeconds > a.LevelSeconds + 10f)
            {
                faults.Add($"{timing}: the attempt did not end within the level's length + 10 s ({a.PlaySeconds:0.0} s)");
            }

            foreach (var tap in a.Taps)
            {
                var lost = a.LostFromThePath(tap);
                if (lost > 0)
                {
                    faults.Add($"{timing}: an accepted tap lost {lost} runners that stood on the path");
                }

                var plan = CharacterMovement.PlanAward(tap.Zone.perfectBonus, tap.BaseBefore, 50);
                var perfect = plan.NewBaseRunners + (plan.NewLevels * (tap.BaseBefore + plan.NewBaseRunners));
                if (tap.InPerfectBox && tap.Added != perfect)
                {
                    faults.Add($"{timing}: a tap in the perfect box added {tap.Added} runners, not the perfect {perfect}");
                }
            }

            faults.AddRange(a.Errors.Select(e => $"{timing}: error line \"{e}\""));
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    public sealed class Levels01To08(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(1, 8);
    }

    public sealed class Levels09To14(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(9, 14);
    }

    public sealed class Levels15To20(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(15, 20);
    }

    public sealed class Levels21To25(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(21, 25);
    }

    public sealed class Levels26To29(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(26, 29);
    }

    public sealed class Levels30To33(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(30, 33);
    }

    public sealed class Levels34To37(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(34, 37);
    }

    public sealed class Levels38To42(ITestOutputHelper output) : TapTimingTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(38, 42);
    }
}
