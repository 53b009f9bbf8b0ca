/*
 * Plays whole levels headlessly and checks both what the autoplay session reports and the state
 * the game is left in. Each test builds a GameRun, which installs a fresh settings store holding a
 * zero-based level index, then plays attempts and compares their results or result lines. The
 * crowd, camera, clock and settings are reached through statics, so they are read while the run is
 * still undisposed. Reported level ids count from one, so index 4 appears as "05".
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Scenes;
using Zaltor.Content.Showcase;

namespace Play.Tests;

public sealed class AutoplayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)] // a hand-made level without a tutorial
    [InlineData(3)]
    [InlineData(12)]
    public void WithoutTapsTheFirstCornerEndsTheGame(int level)
    {
        using var run = new GameRun(level);

        var r = Assert.Single(run.Play(1, noInput: true));

        output.WriteLine(r.ToString());
        Assert.False(r.Completed);
        Assert.Equal(0, r.Multiplier);
        var crowd = CharacterMovement.Instance!;
        Assert.True(crowd.IsDead);
        Assert.Equal(0, FollowCamera.Instance!.currentIntersection); // lost before any turn
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void SameLevelAndSameTapsGiveTheSameLine(int level)
    {
        // Each call disposes its run on return, so the second pass starts from its own host and
        // settings store and inherits no progress from the first.
        string Once()
        {
            using var run = new GameRun(level);
            run.Play(1);
            return Assert.Single(run.Lines);
        }

        var first = Once();
        var second = Once();

        output.WriteLine(first);
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void SameLevelGivesTheSameLineWhateverSceneRanBefore(int level)
    {
        // Zero frames gives the baseline, played straight from the game scene; any other count
        // steps the showcase scene that long before the game scene loads.
        string After(int frames)
        {
            using var run = new GameRun(level);
            if (frames == 0)
            {
                run.Play(1);
                return Assert.Single(run.Lines);
            }

            // Another scene runs first, with its own physics; the game scene is loaded from it.
            run.Host.Start([ShowcaseScene.Recipe(40), GameScene.Recipe()], ShowcaseScene.Name);
            run.Host.Step(frames);
            // Attached by hand, since Play would start the game scene itself, and before the load,
            // so the session is in place when the level begins.
            using var session = AutoplaySession.Attach(1, noInput: false, run.Lines.Add);
            SceneManager.LoadScene(GameScene.Name);
            run.Host.StepUntil(() => session.Done, 60 * 600);
            return Assert.Single(run.Lines);
        }

        var fresh = After(0);
        output.WriteLine(fresh);
        foreach (var frames in new[] { 1, 5, 17 })
        {
            // Pairing the line with the frame count makes a failed comparison show which lead-in
            // caused it.
            Assert.Equal((frames, fresh), (frames, After(frames)));
        }
    }

    [Fact]
    public void CompletedLevelReloadsWithTheNextLevelAndCreditsRewardAndDiamonds()
    {
        using var run = new GameRun(4, currency: 100);
        var reloads = new List<(int Level, int Currency)>();
        // Reads the store at the moment a scene loads, so the completed level's progress and
        // earnings must be saved before the reload to be seen here.
        void OnLoaded(Scene s) => reloads.Add((Settings.GetInt("TavikGame_Level", -1), Settings.GetInt("THUNAS", 0)));
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            var results = run.Play(2);

            output.WriteLine(string.Join(Environment.NewLine, run.Lines));
            Assert.Equal(["05", "06"], results.Select(r => r.LevelId));
            Assert.True(results[0].Completed);
            Assert.Equal(2, reloads.Count); // the first load, then the reload after level 05
            Assert.Equal((4, 100), reloads[0]);
            Assert.Equal((5, 100 + results[0].Reward + results[0].Diamonds), reloads[1]);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests, even after a
            // failed assertion, if it were not removed here.
            SceneManager.SceneLoaded -= OnLoaded;
        }
    }

    [Fact]
    public void WithoutTapsTheTutorialWaitsThenTheAttemptCountsAsFailed()
    {
        using var run = new GameRun(0);

        var results = run.Play(2, noInput: true);

        // The first level's tutorial freezes the game until a tap that never comes.
        Assert.Equal(["01", "01"], results.Select(r => r.LevelId));
        Assert.All(results, r => Assert.False(r.Completed));
        // The time scale must be back at 1 once the attempts end, although the tutorial froze the
        // game.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void FailedAttemptRetriesTheSameLevel()
    {
        using var run = new GameRun(3);

        var results = run.Play(2, noInput: true);

        Assert.Equal(["04", "04"], results.Select(r => r.LevelId));
        Assert.All(results, r => Assert.False(r.Completed));
    }
}
