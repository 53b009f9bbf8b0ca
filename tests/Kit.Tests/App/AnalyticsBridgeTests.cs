/*
 * Checks which analytics events a game run produces and that the bridge finds or creates the
 * publisher kit root. BuildScene sets up the game, level manager and analytics behaviour; the
 * tests then call the game's own load, start and end methods and read the events recorded by the
 * test host. One test swaps in a kit that writes to a file, to see that a failing write does not
 * stop play.
 */
using Com.TavikGameStudio.Gamekit.App;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.App;

public sealed class AnalyticsBridgeTests
{
    /// <summary>
    /// The extra callback runs inside the same start callback as the rest, so objects it adds are
    /// already in the scene for its first frame.
    /// </summary>
    private static Game BuildScene(KitTestHost kit, Action? extra = null)
    {
        Game game = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            new SceneObject("Levels").AddComponent<LevelManager>();
            new SceneObject("Analytics").AddComponent<TavikGamesSDKBehavior>();
            extra?.Invoke();
        });
        game.restartMode = EGameRestartMode.ManageRestart;
        return game;
    }

    /// <summary>
    /// Fields are sorted by ordinal key, so the expected strings do not depend on the order in
    /// which an event was filled.
    /// </summary>
    private static string Describe(AnalyticsEvent e) =>
        e.Name + " " + string.Join(" ", e.Fields.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => $"{f.Key}={f.Value}"));

    /// <summary>
    /// The start carries the index plus one, padded to two digits, and the finish the bare index: 9
    /// gives "10" and "9", and -3 gives "-02" and "-3".
    /// </summary>
    [Theory]
    [InlineData(0, "01", "0")]
    [InlineData(9, "10", "9")]
    [InlineData(99, "100", "99")]
    [InlineData(-3, "-02", "-3")]
    public void Start_reports_the_shown_number_and_the_finish_the_index(int level, string started, string finished)
    {
        using var kit = new KitTestHost();
        // Stored before the scene is built, so the level is already in place when the level
        // manager wakes.
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, level);
        var game = BuildScene(kit);

        game.LoadGame();
        game.GameStart();
        game.GameOver();
        game.Restart();
        game.GameStart();
        game.LevelCompleted();

        Assert.Equal(
            [
                $"game_started level={started}",
                $"game_finished completed=False level={finished} score=0",
                $"game_started level={started}",
                $"game_finished completed=True level={finished} score=0",
            ],
            kit.Analytics.Events.Select(Describe));
    }

    [Fact]
    public void A_start_is_reported_once_per_load_and_only_after_it()
    {
        using var kit = new KitTestHost();
        var game = BuildScene(kit);
        game.GameStart();
        // Starting without a load must leave the list empty; otherwise the single event expected
        // below could have come from this first call.
        Assert.Empty(kit.Analytics.Events);
        game.LoadGame();
        game.GameStart();
        Assert.Single(kit.Analytics.Events);
    }

    [Fact]
    public void A_scene_without_the_kit_root_gets_one()
    {
        using var kit = new KitTestHost();
        BuildScene(kit);
        var root = Assert.Single(EngineObject.FindObjectsOfType<PublisherKitRoot>(includeInactive: true));
        Assert.Equal(PublisherKitRoot.StandardName, root.SceneObject.Name);
        Assert.True(root.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_scene_with_the_kit_root_keeps_it_under_the_standard_name()
    {
        using var kit = new KitTestHost();
        PublisherKitRoot existing = null!;
        BuildScene(kit, () => existing = new SceneObject("Publisher (old)").AddComponent<PublisherKitRoot>());
        Assert.Same(existing, Assert.Single(EngineObject.FindObjectsOfType<PublisherKitRoot>(includeInactive: true)));
        Assert.Equal(PublisherKitRoot.StandardName, existing.SceneObject.Name);
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        using var kit = new KitTestHost();
        // An ordinary file takes the place of the folder, so creating anything beneath it fails.
        // The GUID keeps parallel runs from sharing the path.
        var blocker = Path.Combine(Path.GetTempPath(), "kit-tests-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the analytics folder should be");
        try
        {
            Analytics.Kit = new JsonLinesAnalyticsKit(Path.Combine(blocker, "analytics.jsonl"));
            using var log = PlatformLog.Capture();
            var game = BuildScene(kit);

            // Three rounds attempt several writes, yet a single error may be logged, while the
            // level still advances once per completion to reach 3.
            for (var i = 0; i < 3; i++)
            {
                game.LoadGame();
                game.GameStart();
                game.LevelCompleted();
            }

            Assert.Single(log.Messages(LogLevel.Error));
            Assert.Equal(3, LevelManager.Level);
            Assert.True(game.IsLevelCompleted);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
