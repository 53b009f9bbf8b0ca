using Com.TavikGamesStudio.Zaltor.Autoplay;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Legacy;

namespace Play.Tests.Legacy;

/// <summary>The legacy scene's bot at the three skills, as the balance report plays it.</summary>
public sealed class LegacySkillTests(ITestOutputHelper output)
{
    // Levels the perfect bot wins in the legacy scene, with runners that kept up with the crowd.
    private static readonly int[] WonLevels = [2, 3, 6, 16];

    private static AttemptResult[] Play(int level, BotSkill skill, int attempts = 1, float limitSeconds = float.PositiveInfinity)
    {
        using var run = new LegacyRun(level);
        return [.. AutoplaySession.Run(run.Host, [LegacyScene.Recipe()], attempts, noInput: false, _ => { }, maxFrames: 600 * 60, skill: skill, attemptLimitSeconds: limitSeconds)];
    }

    [Fact]
    public void ASloppyBotLosesLevelsThePerfectOneWinsAndRepeatsItsMistakes()
    {
        var perfect = WonLevels.Select(l => Assert.Single(Play(l, BotSkill.Perfect))).ToList();
        var sloppy = WonLevels.Select(l => Assert.Single(Play(l, BotSkill.Sloppy, limitSeconds: 60f))).ToList();

        output.WriteLine(string.Join(Environment.NewLine, perfect.Concat(sloppy)));
        Assert.All(perfect, r => Assert.True(r.Completed, r.ToString()));
        Assert.InRange(sloppy.Count(r => r.Completed), 0, WonLevels.Length - 1);
        Assert.Equal(sloppy[1], Assert.Single(Play(WonLevels[1], BotSkill.Sloppy, limitSeconds: 60f)));
    }

    [Fact]
    public void AnAttemptThatOutlastsItsLimitIsGivenUpAsStuckWithItsCrowdCountedAndTheLevelIsPlayedAgain()
    {
        // A limit shorter than the level: the attempt is still running when it is reached.
        var results = Play(6, BotSkill.Sloppy, attempts: 2, limitSeconds: 5f);

        output.WriteLine(string.Join(Environment.NewLine, results));
        Assert.Equal(2, results.Length);
        Assert.All(results, r => Assert.True(r.Stuck && !r.Completed, r.ToString()));
        Assert.All(results, r => Assert.True(r.Runners > 0 && r.Seconds >= 4f, r.ToString()));
        Assert.Equal(results[0].LevelIndex, results[1].LevelIndex);
    }
}
