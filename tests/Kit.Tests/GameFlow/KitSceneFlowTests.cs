/*
 * Plays the real kit scene from end to end, with taps and cheat keys standing in for a player, and
 * checks screens, level counter and scene builds together. Flow starts one or more scene recipes,
 * and each load of a recipe builds a new KitScene and raises Builds, so that count tells a scene
 * reload from a restart in place. A typical test taps to start, ends the level with a key or a
 * direct call, waits for the end screen and taps again to restart. After a reload the game and
 * screens are new objects, so they must be read again through Flow.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Kit.Tests.Support;
using Zaltor.Content.Kit;

namespace Kit.Tests.GameFlow;

/// <summary>
/// The kit's scene content played headless with scripted taps: start, the end of a level, the
/// level-completed or game-over screen, the restart in each mode.
/// </summary>
public sealed class KitSceneFlowTests
{
    private sealed class Flow : IDisposable
    {
        private readonly KitTestHost _kit = new();

        /// <summary>
        /// Builds one recipe per requested scene, named Game, Game 1, Game 2 and so on. The
        /// callback runs again on each load, so the restart mode is set on the new Game too and
        /// does not fall back after the first reload.
        /// </summary>
        public Flow(EGameRestartMode mode = EGameRestartMode.HardSceneReload, int scenes = 1)
        {
            // These flows end levels with the cheat keys, as a tester started with --debug does.
            SimulateGame.DebugKeys = true;
            var recipes = Enumerable.Range(0, scenes)
                .Select(i => new SceneRecipe(i == 0 ? "Game" : "Game " + i, () =>
                {
                    Scene = KitContent.BuildKit();
                    Scene.Services.Game.restartMode = mode;
                    Builds++;
                }))
                .ToArray();
            Host.Start(recipes);
            Host.Step();
        }

        public HeadlessHost Host => _kit.Host;

        /// <summary>
        /// Replaced on each build. A reference saved before a reload points to the old scene, which
        /// some tests use on purpose to tell the two apart.
        /// </summary>
        public KitScene Scene { get; private set; } = null!;

        public int Builds { get; private set; }

        public Game Game => Game.Instance!;

        public KitScreens Screens => Scene.Screens;

        /// <summary>A press on the next frame and its release on the one after.</summary>
        public void Tap()
        {
            Host.Input.TapAt(Host.Frame);
            Host.Step(2);
        }

        public void Key(Key key)
        {
            Host.Input.PressKey(key);
            Host.Step();
        }

        public void Seconds(float s) => Host.StepSeconds(s);

        public void Dispose() => _kit.Dispose();
    }

    /// <summary>
    /// Follows one level through both reload boundaries: the counter is already 1 when the level
    /// ends, while the screens keep naming level 01 until the new scene shows LEVEL 02.
    /// </summary>
    [Fact]
    public void A_level_played_from_the_cover_to_the_next_level()
    {
        using var flow = new Flow();
        var firstGame = flow.Game;
        Assert.Equal(EGameState.Main, flow.Game.State);
        Assert.True(flow.Screens.Welcome.SceneObject.ActiveInHierarchy);
        Assert.Equal("LEVEL 01", flow.Screens.WelcomeLevelLabel.Text);

        flow.Tap();
        Assert.Equal(EGameState.Play, flow.Game.State);
        Assert.True(flow.Screens.GameScreen.SceneObject.ActiveInHierarchy);
        Assert.False(flow.Screens.Welcome.SceneObject.ActiveInHierarchy);
        Assert.Equal("LEVEL 01", flow.Screens.GameLevelLabel.Text);

        // In these flows V completes the level and L loses it.
        flow.Key(Engine.Key.V);
        Assert.Equal(EGameState.LevelCompleted, flow.Game.State);
        Assert.Equal(1, LevelManager.Level);
        Assert.True(flow.Screens.LevelCompleted.SceneObject.ActiveInHierarchy);
        Assert.False(flow.Screens.LevelCompletedContent.ActiveSelf);

        // The completed screen is active at once, but its content appears only about half a second
        // later. A tap in that gap must do nothing, hence the check for the same Game.
        flow.Seconds(0.4f);
        Assert.False(flow.Screens.LevelCompletedContent.ActiveSelf);
        flow.Tap();
        Assert.Same(firstGame, flow.Game);

        flow.Seconds(0.15f);
        Assert.True(flow.Screens.LevelCompletedContent.ActiveSelf);
        Assert.Equal("Level Completed!", flow.Screens.LevelCompletedTitle.Text);
        Assert.Equal("Level 01 completed!", flow.Screens.LevelCompletedSubtitle.Text);
        // The instruction fades in: its alpha is still below 1 shortly after the content shows,
        // and full 0.45 seconds later.
        Assert.InRange(flow.Screens.ContinueInstruction.Alpha, 0f, 0.99f);

        flow.Seconds(0.45f);
        Assert.Equal(1f, flow.Screens.ContinueInstruction.Alpha, 3);
        flow.Tap();

        Assert.Equal(2, flow.Builds);
        Assert.NotSame(firstGame, flow.Game);
        Assert.Equal(EGameState.Main, flow.Game.State);
        Assert.Equal(1, LevelManager.Level);
        // The welcome label is read one frame after the reload has been confirmed.
        flow.Host.Step();
        Assert.Equal("LEVEL 02", flow.Screens.WelcomeLevelLabel.Text);
    }

    /// <summary>
    /// At time scale 0 the screen must still open between 0.45 and 0.55 seconds of stepped time,
    /// once only, and finish its fade. Scaled timing would leave the player stuck here.
    /// </summary>
    [Fact]
    public void Level_completed_screen_waits_real_time_whatever_the_time_scale()
    {
        using var flow = new Flow();
        flow.Tap();
        Time.TimeScale = 0f;
        var opened = 0;
        void Count() => opened++;
        Com.TavikGameStudio.TavikGamesKit.UI.LevelCompleted.OnOpen += Count;
        try
        {
            flow.Game.LevelCompleted();
            flow.Seconds(0.45f);
            Assert.Equal(0, opened);
            flow.Seconds(0.1f);
            Assert.Equal(1, opened);
            flow.Seconds(0.5f);
            Assert.Equal(1f, flow.Screens.ContinueInstruction.Alpha, 3);
        }
        finally
        {
            // The event and the time scale are both static, so both are restored even if an
            // assertion fails.
            Com.TavikGameStudio.TavikGamesKit.UI.LevelCompleted.OnOpen -= Count;
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// NextScene also gives 2 builds here, because the only scene in the build follows itself.
    /// ManageRestart keeps the scene, so the count stays at 1. Losing does not advance the level in
    /// any of the three modes, and the last tap proves that the restarted game can be played.
    /// </summary>
    [Theory]
    [InlineData(EGameRestartMode.HardSceneReload, 2)]
    [InlineData(EGameRestartMode.NextScene, 2)]
    [InlineData(EGameRestartMode.ManageRestart, 1)]
    public void Game_over_then_a_tap_restarts_the_same_level(EGameRestartMode mode, int builds)
    {
        using var flow = new Flow(mode);
        flow.Tap();
        flow.Key(Engine.Key.L);
        Assert.Equal(EGameState.GameOver, flow.Game.State);
        Assert.True(flow.Screens.GameOver.SceneObject.ActiveInHierarchy);
        flow.Seconds(0.6f);
        Assert.True(flow.Screens.GameOverContent.ActiveSelf);
        Assert.Equal("Level failed!", flow.Screens.GameOverTitle.Text);

        flow.Tap();

        Assert.Equal(builds, flow.Builds);
        Assert.Equal(EGameState.Main, flow.Game.State);
        Assert.True(flow.Screens.Welcome.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, LevelManager.Level);

        flow.Tap();
        Assert.Equal(EGameState.Play, flow.Game.State);
    }

    /// <summary>
    /// In this mode the tap only marks the game as waiting; the scene stays until
    /// ForceLoadGameHard. Calling that twice must cause a single reload, which is seen after the
    /// next frame.
    /// </summary>
    [Fact]
    public void Delayed_reload_waits_for_the_forced_reload()
    {
        using var flow = new Flow(EGameRestartMode.HardSceneReloadWithDelay);
        flow.Tap();
        flow.Key(Engine.Key.L);
        flow.Seconds(0.3f);
        flow.Tap();
        Assert.Equal(1, flow.Builds);
        Assert.True(flow.Game.IsWaitingBeforeReload);

        flow.Game.ForceLoadGameHard();
        flow.Game.ForceLoadGameHard();
        flow.Host.Step();
        Assert.Equal(2, flow.Builds);
        Assert.Equal(EGameState.Main, flow.Game.State);
    }

    /// <summary>
    /// The index moves to the next scene and returns to 0 after the last: with 3 scenes the
    /// sequence is 1, 2, 0, and with 2 it is 1, 0, 1. A single scene keeps reloading itself.
    /// </summary>
    [Theory]
    // scenes in the build, scene index after each of three completed levels
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(2, new[] { 1, 0, 1 })]
    [InlineData(3, new[] { 1, 2, 0 })]
    public void Next_scene_after_each_completed_level_wraps_around_the_build(int scenes, int[] expected)
    {
        using var flow = new Flow(EGameRestartMode.NextScene, scenes);
        var seen = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            flow.Tap();
            flow.Game.LevelCompleted();
            // One second covers both the hidden phase and the fade, so the next tap is accepted as
            // a restart.
            flow.Seconds(1f);
            flow.Tap();
            seen.Add(SceneManager.ActiveSceneIndex);
        }

        Assert.Equal(expected, seen);
        // The level counter goes on across scene loads, one step for each of the three
        // completions, however many scenes there are.
        Assert.Equal(3, LevelManager.Level);
    }

    /// <summary>
    /// Uses the host directly, because Flow builds its own recipes and this test needs the one the
    /// kit supplies. That recipe must bring a main camera and, with its own restart mode, replace
    /// the Game after a completed level.
    /// </summary>
    [Fact]
    public void The_kit_scene_of_its_own_plays_a_level_and_loads_the_next()
    {
        using var kit = new KitTestHost();
        SimulateGame.DebugKeys = true;
        kit.Host.Start([KitContent.FlowSceneRecipe()]);
        kit.Host.Step();
        var first = Game.Instance;
        Assert.NotNull(Camera.Main);
        kit.Host.Input.TapAt(kit.Host.Frame);
        kit.Host.Step(2);
        kit.Host.Input.PressKey(Engine.Key.V);
        kit.Host.StepSeconds(1.2f);
        kit.Host.Input.TapAt(kit.Host.Frame);
        kit.Host.Step(2);

        Assert.NotSame(first, Game.Instance);
        Assert.Equal(1, LevelManager.Level);
        Assert.Equal(EGameState.Main, Game.Instance!.State);
    }

    /// <summary>
    /// Nothing is rebuilt in this mode, so the same screen objects serve all three levels and must
    /// refresh their text at each completion.
    /// </summary>
    [Fact]
    public void A_restart_in_place_shows_each_completed_level_in_turn()
    {
        using var flow = new Flow(EGameRestartMode.ManageRestart);
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            flow.Tap();
            flow.Game.LevelCompleted();
            flow.Seconds(1f);
            shown.Add(flow.Screens.LevelCompletedSubtitle.Text);
            flow.Tap();
        }

        Assert.Equal(["Level 01 completed!", "Level 02 completed!", "Level 03 completed!"], shown);
        Assert.Equal(1, flow.Builds);
    }

    /// <summary>
    /// The retry button goes around the delay that holds back taps: with 10 seconds set, CanRestart
    /// is still false, yet the scene is rebuilt by the next frame.
    /// </summary>
    [Fact]
    public void Retry_button_restarts_at_once_even_during_the_restart_delay()
    {
        using var flow = new Flow();
        flow.Game.delayBeforeCanRestart = 10f;
        flow.Tap();
        flow.Game.GameOver();
        flow.Host.Step();
        Assert.False(flow.Game.CanRestart);

        flow.Screens.GameOverRetry.Retry();
        flow.Host.Step();

        Assert.Equal(2, flow.Builds);
    }

    /// <summary>
    /// Static events outlive a scene, so a subscriber that fails to detach on unload would add to
    /// the counts with each reload.
    /// </summary>
    [Fact]
    public void Ten_reloads_leave_no_more_static_subscribers_than_one()
    {
        using var flow = new Flow();
        flow.Tap();
        flow.Game.LevelCompleted();
        flow.Seconds(1f);
        flow.Tap();
        // The baseline is taken after the first reload, so both snapshots come at the same point
        // of the cycle. The nine rounds that follow make 10 reloads and, with the first build, 11
        // builds.
        var afterFirst = KitDelegates.Counts();
        for (var i = 0; i < 9; i++)
        {
            flow.Tap();
            flow.Game.LevelCompleted();
            flow.Seconds(1f);
            flow.Tap();
        }

        Assert.Equal(11, flow.Builds);
        Assert.Equal(10, LevelManager.Level);
        Assert.Equal(afterFirst, KitDelegates.Counts());
        // Guards against a hollow pass: if the counter found no subscribers, the comparison above
        // would hold without proving anything.
        Assert.Contains(afterFirst, kv => kv.Key == "Game.OnGameStateChange" && kv.Value > 0);
    }
}
