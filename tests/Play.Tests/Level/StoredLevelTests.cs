using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Xunit;
using Xunit.Abstractions;
using LevelGenerator = Com.TavikGamesStudio.Zaltor.Level;

namespace Play.Tests.Level;

/// <summary>Whatever level index the settings store holds, the game scene starts and plays a level.</summary>
[LongRun]
public sealed class StoredLevelTests(ITestOutputHelper output)
{
    [Theory]
    // stored index, hand-made, turns of the level, stored index after completing it
    [InlineData(-5, false, 6, -4)] // below zero: generated at the lowest difficulty
    [InlineData(-1, false, 6, 0)]
    [InlineData(int.MinValue, false, 6, int.MinValue + 1)]
    [InlineData(int.MaxValue, false, 11, int.MaxValue)] // the hardest row; the index stays at the top
    [InlineData(0, true, 2, 1)]
    [InlineData(300, false, 11, 301)]
    public void Any_stored_level_starts_and_plays_to_the_end_without_an_error(int stored, bool handMade, int turns, int next)
    {
        using var run = new GameRun(stored);
        using var log = PlatformLog.Capture();

        (bool HandMade, int Turns)? shape = null;
        void Look(int frame)
        {
            run.Host.FrameEnded -= Look;
            shape = (EngineObject.FindObjectOfType<LevelGenerator>()!.IsHandMade, FollowCamera.Instance!.Intersections.Count);
        }

        run.Host.FrameEnded += Look;

        // The level, its completed screen, the restart, and the next level after it.
        var results = run.Play(2);

        output.WriteLine(string.Join(Environment.NewLine, run.Lines));
        Assert.Equal(2, results.Count);
        var r = results[0];
        Assert.Equal((handMade, turns), shape);
        Assert.Equal(stored, r.LevelIndex);
        Assert.Equal(LevelManager.FormatNumber((long)stored + 1), r.LevelId);
        Assert.True(r.Completed, r.ToString());
        Assert.Equal(next, results[1].LevelIndex);
        Assert.True(results[1].Completed, results[1].ToString());
        Assert.Empty(log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));

        // Each award of a tap in a zone is an information line naming the zone.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Context is SceneObject { Name: "Bonus Zone" } && int.TryParse(l.Message, out _));
    }
}
