/*
 * Checks SkillTiming alone, by drawing many corners from it, and then its effect on whole attempts
 * that AutoplaySession.Run plays on a GameRun. The statistical theory takes its expected spread
 * and miss rate from Skills. Repeatability is judged by comparing text, either of a run of draws
 * or of an attempt's result. The attempt-limit case also counts scene loads through a static
 * event, so its handler has to come off again.
 */
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests;

/// <summary>The mistakes of the lesser bots: their spread, their misses, their seeding and the attempt limit.</summary>
public sealed class SkillTimingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each row gives a skill, the standard deviation of its tap error in seconds and the share of
    /// corners it misses.
    /// </summary>
    public static TheoryData<BotSkill, float, float> Skills() => new()
    {
        { BotSkill.Perfect, 0f, 0f },
        { BotSkill.Good, 0.08f, 0f },
        { BotSkill.Sloppy, 0.2f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void ErrorsSpreadNormallyAroundThePerfectMomentAndMissesComeAtTheSkillsRate(BotSkill skill, float deviation, float missRate)
    {
        const int corners = 20_000;
        var timing = new SkillTiming(skill, level: 17, attempt: 0);
        var draws = Enumerable.Range(0, corners).Select(_ => timing.NextCorner()).ToList();

        var errors = draws.Select(d => (double)d.ErrorSeconds).ToList();
        var mean = errors.Average();
        var sd = Math.Sqrt(errors.Sum(e => (e - mean) * (e - mean)) / corners);
        var within = errors.Count(e => Math.Abs(e) <= deviation);
        output.WriteLine($"{skill}: mean {mean:0.0000} s, sd {sd:0.0000} s, {within} of {corners} within one sd, misses {draws.Count(d => d.Missed)}");
        // The bounds scale with the deviation: 0.08 s allows a mean of ±0.0024 s, about four
        // standard errors at 20,000 draws. For Perfect they shrink to exactly 0.
        Assert.InRange(mean, -0.03 * deviation, 0.03 * deviation);
        Assert.InRange(sd, 0.97 * deviation, 1.03 * deviation);
        // With a deviation of 0, zero errors all count as within, a share of 1 that the normal
        // range would reject.
        if (deviation > 0)
        {
            Assert.InRange(within / (double)corners, 0.66, 0.71); // 68 % of a normal distribution
        }

        Assert.InRange(draws.Count(d => d.Missed) / (double)corners, missRate - 0.01, missRate + 0.01);
    }

    [Fact]
    public void TheSameLevelAndAttemptReplayTheSameMistakesAndLeaveTheSharedSequenceAlone()
    {
        SharedRandom.InitState(5);
        var shared = SharedRandom.State;

        var first = Draw(BotSkill.Sloppy, 9, 0);
        Assert.Equal(first, Draw(BotSkill.Sloppy, 9, 0));
        Assert.NotEqual(first, Draw(BotSkill.Sloppy, 9, 1));
        Assert.NotEqual(first, Draw(BotSkill.Sloppy, 10, 0));
        Assert.Equal(shared, SharedRandom.State);

        // Builds a fresh SkillTiming per call, so equal text means the skill, level and attempt
        // alone fix the sequence.
        static string Draw(BotSkill skill, int level, int attempt)
        {
            var timing = new SkillTiming(skill, level, attempt);
            return string.Join(' ', Enumerable.Range(0, 12).Select(_ => timing.NextCorner()));
        }
    }

    [Theory]
    [InlineData(BotSkill.Good, 7)]
    [InlineData(BotSkill.Sloppy, 12)]
    public void ALesserBotPlaysTheSameAttemptTheSameWay(BotSkill skill, int level)
    {
        string Once()
        {
            using var run = new GameRun(level);
            return Assert.Single(AutoplaySession.Run(run.Host, [Zaltor.Content.Scenes.GameScene.Recipe()], 1, false, run.Lines.Add, skill: skill)).ToString();
        }

        var line = Once();

        output.WriteLine(line);
        Assert.Equal(line, Once());
    }

    [Fact]
    public void AnAttemptPastItsLimitIsGivenUpAsStuckAndTheLevelLoadsAgain()
    {
        using var run = new GameRun(5);
        var loads = 0;
        void OnLoaded(Scene s) => loads++;
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            var r = Assert.Single(AutoplaySession.Run(run.Host, [Zaltor.Content.Scenes.GameScene.Recipe()], 1, false, run.Lines.Add, attemptLimitSeconds: 3f));
            // One more frame, so that a reload carried out after the session ends is counted too.
            run.Host.Step();

            Assert.True(r.Stuck, r.ToString());
            Assert.False(r.Completed);
            Assert.InRange(r.Seconds, 2.5f, 3.5f);
            // The run starts at level index 5, which the log line prints counting from one, as 06.
            Assert.StartsWith("level 06 stuck ", Assert.Single(run.Lines), StringComparison.Ordinal);
            Assert.Equal(2, loads); // the first load, then the level afresh after the attempt was given up
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
        }
    }
}
