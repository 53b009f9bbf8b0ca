using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Legacy;

namespace Play.Tests.Legacy;

/// <summary>
/// Taps at the wrong moment through the real legacy scene. The legacy controller turns at any
/// tap, so a tap well before or after a corner turns the crowd's body off the path; its runners,
/// held on the path, are lost, and so is the crowd: every attempt ends, none is given up.
/// </summary>
[LongRun]
public sealed class LegacyTapTimingTests(ITestOutputHelper output)
{
    // Longer than any attempt that ends: an attempt given up this late never would have.
    private const float StuckAfterSeconds = 180f;

    /// <summary>
    /// Early taps at the second corner (the first is met by a single runner, which the corner's
    /// killzone takes whatever the tap), and taps a little late at either: later ones come after
    /// the corner's killzone took the crowd. Each of these left the crowd's body running over
    /// the water for ever while the runners held on the path lived on.
    /// </summary>
    public static TheoryData<int, int, float> WrongMoments()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var level in new[] { 3, 8, 14, 20 })
        {
            // Seconds from the perfect moment, late when positive.
            foreach (var early in new[] { -1.5f, -0.8f, -0.5f })
            {
                data.Add(level, 1, early);
            }

            foreach (var corner in new[] { 0, 1 })
            {
                foreach (var late in new[] { 0.1f, 0.2f, 0.25f })
                {
                    data.Add(level, corner, late);
                }
            }
        }

        return data;
    }

    private static void AssertEndedLost(AttemptResult r, float course)
    {
        Assert.False(r.Completed, r.ToString());
        Assert.False(r.Stuck, r.ToString());
        Assert.InRange(r.Seconds, 0f, course + 10f);
        var controller = PlayerController.Instance!;
        Assert.True(controller.IsLost, r.ToString());
        Assert.False(controller.crowd!.Enabled);
        Assert.Empty(controller.characters);
    }

    /// <summary>The corners before the chosen one are tapped perfectly, the chosen one early or late, and then no more.</summary>
    [Theory]
    [MemberData(nameof(WrongMoments))]
    public void ACrowdTurnedOffThePathByAnEarlyOrLateTapIsLostWithinItsCourseAndTenSeconds(int level, int corner, float error)
    {
        using var run = new LegacyRun(level);

        var (r, course, taps) = run.PlayTapped(
            t => t.Ahead = k => k < corner ? LegacyAutoplayBot.TapAhead : k == corner ? LegacyTapper.AheadFor(error) : null,
            StuckAfterSeconds);

        output.WriteLine($"{r} (course {course:0.0} s)");
        Assert.Equal(corner + 1, taps);
        AssertEndedLost(r, course);
    }

    [Fact]
    public void TheSloppyBotsCrowdTurnedOffThePathOnLevelSixIsLostInsteadOfRunningOnForever()
    {
        using var run = new LegacyRun(6);

        var results = AutoplaySession.Run(run.Host, [LegacyScene.Recipe()], 2, noInput: false, run.Lines.Add, maxFrames: 600 * 60, skill: BotSkill.Sloppy, attemptLimitSeconds: StuckAfterSeconds);
        var course = LegacyRun.CourseSeconds();

        output.WriteLine(string.Join(Environment.NewLine, results));
        Assert.Equal(2, results.Count);
        Assert.All(results, r => AssertEndedLost(r, course));
    }

    /// <summary>
    /// A seeded soak: over levels 3 to 40, four attempts with taps at random moments and one by
    /// the sloppy bot each. Every attempt ends, lost or completed, within its course and ten
    /// seconds; none is given up as stuck.
    /// </summary>
    [Fact]
    public void RandomAndSloppyTapsOverLevelsThreeToFortyEndEveryAttempt()
    {
        var played = new List<(AttemptResult Result, float Course, string How)>();
        for (var level = 3; level <= 40; level++)
        {
            for (var attempt = 0; attempt < 4; attempt++)
            {
                using var run = new LegacyRun(level);
                var seed = SkillTiming.Seed(level, attempt);
                var (r, course, _) = run.PlayTapped(t => t.Random = new RandomStream(seed), StuckAfterSeconds);
                played.Add((r, course, $"random taps, seed {seed}"));
            }

            using var sloppy = new LegacyRun(level);
            var s = Assert.Single(AutoplaySession.Run(sloppy.Host, [LegacyScene.Recipe()], 1, noInput: false, sloppy.Lines.Add, maxFrames: 600 * 60, skill: BotSkill.Sloppy, attemptLimitSeconds: StuckAfterSeconds));
            played.Add((s, LegacyRun.CourseSeconds(), "sloppy bot"));
        }

        var faults = played.Where(p => p.Result.Stuck || p.Result.Seconds > p.Course + 10f).Select(p => $"{p.Result} (course {p.Course:0.0} s, {p.How})").ToList();
        output.WriteLine($"{played.Count} attempts: {played.Count(p => p.Result.Completed)} completed, {played.Count(p => !p.Result.Completed && !p.Result.Stuck)} lost, {played.Count(p => p.Result.Stuck)} stuck");
        Assert.Equal(190, played.Count);
        Assert.Empty(faults);
    }
}
