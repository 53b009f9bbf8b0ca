/*
 * Checks the game's clocks, its one-way start rule and the single-instance and single-load rules,
 * using a scene with little more than a Game in it. Timer tests run on a fixed frame of 0.02
 * seconds, so a number of stepped frames converts directly into expected seconds. BuildScene
 * leaves the game loaded and in its main state, and the tests then call its transitions directly
 * instead of simulating input.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.GameFlow;

public sealed class GameTimerTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The delay is set after the component exists and before the load, so it is in place for
    /// whatever ending the test triggers.
    /// </summary>
    private static Game BuildScene(KitTestHost kit, float delay)
    {
        Game game = null!;
        kit.Host.Start(() => game = new SceneObject("Game").AddComponent<Game>());
        game.delayBeforeCanRestart = delay;
        game.LoadGame();
        return game;
    }

    /// <summary>
    /// The delay counts scaled time. At 0.02 per frame, 4 frames are 0.08 and fall short of 0.1,
    /// while 6 are 0.12 and pass it; 5 would sit on the rounding edge. At time scale 0 even 100
    /// frames add nothing, but a zero delay is met at once without a frame.
    /// </summary>
    [Theory]
    // delay before restart, time scale, frames after the end, can restart
    [InlineData(0f, 1f, 0, true)]
    [InlineData(0f, 0f, 0, true)]
    [InlineData(0.1f, 1f, 4, false)]
    [InlineData(0.1f, 1f, 6, true)]
    [InlineData(0.1f, 0f, 100, false)]
    public void CanRestart_waits_the_delay_in_scaled_time(float delay, float timeScale, int frames, bool canRestart)
    {
        // Both endings must obey the same delay. Each gets its own host and scene, since the first
        // ending would otherwise affect the second.
        foreach (var end in new Action<Game>[] { g => g.GameOver(), g => g.LevelCompleted() })
        {
            using var kit = new KitTestHost(Frame);
            var game = BuildScene(kit, delay);
            game.GameStart();
            Time.TimeScale = timeScale;
            end(game);
            kit.Host.Step(frames);
            Assert.Equal(canRestart, game.CanRestart);
        }
    }

    [Fact]
    public void Play_time_runs_only_while_playing_and_loads_reset_every_timer()
    {
        using var kit = new KitTestHost(Frame);
        var game = BuildScene(kit, 0.1f);
        // Ten frames in the main state must leave the play time at zero.
        kit.Host.Step(10);
        Assert.Equal(0f, game.PlayTime);

        game.GameStart();
        kit.Host.Step(10);
        game.GameOver();
        // Play time stops at the game over: 10 played frames give 0.2, and the 10 after it count
        // only towards TimeSinceGameOver.
        kit.Host.Step(10);
        Assert.Equal(0.2f, game.PlayTime, 4);
        Assert.Equal(0.2f, game.TimeSinceGameOver, 4);

        game.LevelCompleted();
        kit.Host.Step(5);
        Assert.Equal(0.1f, game.TimeSinceLevelCompleted, 4);
        Assert.Equal(EGameState.LevelCompleted, game.State);

        game.LoadGame();
        Assert.Equal((0f, 0f, 0f), (game.PlayTime, game.TimeSinceGameOver, game.TimeSinceLevelCompleted));
        Assert.False(game.CanRestart);
    }

    /// <summary>
    /// Cancelling a game over resumes play, but a second GameStart after an ending is ignored. Only
    /// LoadGame makes the game startable again.
    /// </summary>
    [Fact]
    public void A_started_game_that_ended_cannot_start_again_until_the_next_load()
    {
        using var kit = new KitTestHost();
        var game = BuildScene(kit, 0.1f);
        game.GameStart();
        game.GameOver();
        game.CancelGameOver();
        Assert.Equal(EGameState.Play, game.State);
        game.GameOver();
        game.GameStart();
        Assert.Equal(EGameState.GameOver, game.State);
        game.LoadGame();
        Assert.Equal(EGameState.Main, game.State);
        game.GameStart();
        Assert.Equal(EGameState.Play, game.State);
    }

    /// <summary>
    /// The first Game keeps the Instance, and the later one takes its whole scene object with it,
    /// which is checked after one frame.
    /// </summary>
    [Fact]
    public void A_second_game_destroys_its_own_object()
    {
        using var kit = new KitTestHost();
        var first = BuildScene(kit, 0.1f);
        var second = new SceneObject("Game 2").AddComponent<Game>();
        kit.Host.Step();
        Assert.Same(first, Game.Instance);
        Assert.False(second.SceneObject.IsAlive);
    }

    /// <summary>
    /// Three components each ask for the first load at a different moment, and the object is then
    /// switched off and on to trigger enabling again. The trace must still hold the events of a
    /// single load.
    /// </summary>
    [Fact]
    public void First_load_triggers_load_once_whichever_runs_first()
    {
        using var kit = new KitTestHost();
        using var events = new GameEventRecorder();
        SceneObject late = null!;
        kit.Host.Start(() =>
        {
            new SceneObject("Game").AddComponent<Game>();
            var triggers = new SceneObject("Triggers");
            triggers.AddComponent<Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame.CallFirstLoadGame_OnStart>();
            triggers.AddComponent<Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame.CallFirstLoadGame_OnFirstEnable>();
            triggers.AddComponent<Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame.CallFirstLoadGame_OnLastAwake>();
            late = triggers;
        });
        kit.Host.Step();
        late.SetActive(false);
        late.SetActive(true);
        kit.Host.Step();

        Assert.Equal(["OnLoadGame", "OnGameStateChange"], Trace.Take());
    }
}
