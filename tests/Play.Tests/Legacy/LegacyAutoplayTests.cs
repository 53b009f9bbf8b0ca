using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests.Legacy;

[Collection("Engine")]
public sealed class LegacyAutoplayTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 3; level <= 20; level++)
        {
            data.Add(level);
        }

        return data;
    }

    /// <summary>
    /// Every generated level plays to its end. A crowd of ground runners cannot climb the finish
    /// staircase, so a completed level pays the first step; a lost one has no ground runner left.
    /// Whether a level can be won depends on its zones: only a perfect fifty stacks, and a wall
    /// named "2" lets through only columns two runners high.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void BotPlaysTheLegacyLevelToItsEnd(int level)
    {
        using var run = new LegacyRun(level);

        var r = Assert.Single(run.Play(1));

        output.WriteLine(r.ToString());
        Assert.Equal(LevelManager.FormatNumber(level + 1), r.LevelId);
        var controller = PlayerController.Instance!;
        Assert.Equal(!r.Completed, controller.IsLost);
        Assert.Equal(r.Completed ? 1 : 0, r.Multiplier);
        Assert.Equal(GoldEarning.Reward(r.Multiplier), r.Reward);
        Assert.True(r.Runners > 50, r.ToString()); // the first corner's perfect tap at least
        if (r.Completed)
        {
            Assert.Contains(controller.characters, c => !c.IsDead);
            Assert.False(controller.crowd!.Enabled);
        }
        else
        {
            Assert.Empty(controller.characters);
        }
    }

    /// <summary>Levels whose zones stack two levels before each wall: the bot wins them.</summary>
    [Theory]
    [InlineData(3)] // x3, x1, x3, x1, then the wall: 151 columns two high
    [InlineData(6)] // x3, x1, x1, x3, then the wall
    public void BotCompletesTheLevelsItsStacksCanCarryOverTheWalls(int level)
    {
        using var run = new LegacyRun(level);

        var r = Assert.Single(run.Play(1));

        output.WriteLine(r.ToString());
        Assert.True(r.Completed, r.ToString());
        Assert.Equal(1, r.Multiplier);
        Assert.True(EngineObject.FindObjectsOfType<StaticCharacter>().Any(s => !s.IsDead && s.Transform.Position.Y > 1.5f), "a runner climbed the raised platform");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void WithoutTapsTheLegacyCrowdIsLost(int level)
    {
        using var run = new LegacyRun(level);

        var r = Assert.Single(run.Play(1, noInput: true));

        output.WriteLine(r.ToString());
        Assert.False(r.Completed);
        Assert.Equal(1, r.Runners);
        Assert.True(PlayerController.Instance!.IsLost);
        Assert.Equal(0, FollowCamera.Instance!.currentIntersection);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void SameLegacyLevelAndSameTapsGiveTheSameLine(int level)
    {
        string Once()
        {
            using var run = new LegacyRun(level);
            run.Play(1);
            return Assert.Single(run.Lines);
        }

        var first = Once();
        var second = Once();

        output.WriteLine(first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void ACompletedLegacyLevelReloadsTheLegacySceneWithTheNextLevel()
    {
        using var run = new LegacyRun(3);

        var results = run.Play(2);

        output.WriteLine(string.Join(Environment.NewLine, run.Lines));
        Assert.Equal(["04", "05"], results.Select(r => r.LevelId));
        Assert.True(results[0].Completed);
        Assert.Equal("Legacy", SceneManager.ActiveSceneName);
        Assert.NotNull(PlayerController.Instance);
        Assert.Null(EngineObject.FindObjectOfType<AutoplayBot>());
    }
}
