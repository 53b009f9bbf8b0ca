using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests;

/// <summary>
/// The bot completes each of the first 31 levels (the tutorial's, the hand-made ones and the
/// first generated ones) with a multiplier and the reward it earns; half the levels per class,
/// so the halves play side by side.
/// </summary>
[LongRun]
public abstract class BotLevelTests(ITestOutputHelper output)
{
    [Theory]
    [ClassRows]
    public void BotCompletesTheLevelWithAMultiplier(int level)
    {
        using var run = new GameRun(level);

        var results = run.Play(1);

        output.WriteLine(string.Join(Environment.NewLine, run.Lines));
        var r = Assert.Single(results);
        Assert.True(r.Completed, r.ToString());
        Assert.True(r.Multiplier >= 1, r.ToString());
        Assert.Equal(LevelManager.FormatNumber(level + 1), r.LevelId);
        Assert.Equal(GoldEarning.Reward(r.Multiplier), r.Reward);
    }

    public sealed class Levels00To15(ITestOutputHelper output) : BotLevelTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(0, 15);
    }

    public sealed class Levels16To30(ITestOutputHelper output) : BotLevelTests(output)
    {
        public static TheoryData<int> Rows => ClassRowsAttribute.Levels(16, 30);
    }
}
