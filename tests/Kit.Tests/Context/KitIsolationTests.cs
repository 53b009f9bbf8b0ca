/*
 * Runs pairs of games in lockstep and compares what each side reads back with what it wrote. Each
 * thread calls EngineContext.StartFlow before it touches a static of the kit, and the two sides
 * meet at a shared two-party Barrier twice a round. A worker reports a failure as a returned
 * string, which the test method asserts to be null once both tasks have ended. One further test
 * uses no barrier: it steps a host from a foreign flow, to show that frames run in the host's
 * context and not in the caller's.
 */
using System.Reflection;
using Com.TavikGameStudio.Gamekit.App.Quality;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.SkinsColor;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;
using Kit.Tests.Support;
using Zaltor.Content.Kit;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Kit.Tests.Context;

/// <summary>
/// Two games on two threads at once, each in its own engine context: the game's static events,
/// the services' live instances, the stored level and the kit's switches of one are never seen
/// by the other, and the flow that started them keeps its own fresh kit.
/// </summary>
public sealed class KitIsolationTests
{
    /// <summary>
    /// A leak that depends on how the two threads interleave gets this many chances to show.
    /// </summary>
    private const int Rounds = 200;

    [Fact]
    public async Task Two_games_on_two_threads_keep_their_own_events_instances_and_switches()
    {
        // Gives this flow its own kit before the workers start, so the checks at the end can
        // expect default values.
        EngineContext.StartFlow();
        using var together = new Barrier(2);
        var results = new string?[2];
        var games = new Task[2];
        for (var side = 0; side < 2; side++)
        {
            // A for variable is shared by all iterations, and the lambda may run after it has
            // moved on. The copy keeps index 0 and index 1 apart.
            var s = side;
            // Each side blocks its thread at the barrier, so both need one at the same time.
            // LongRunning asks for a thread outside the pool, where a busy pool could delay the
            // second side while the first waits for it.
            games[s] = Task.Factory.StartNew(
                () => results[s] = PlayOneGame(s, together),
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default);
        }

        // A side that throws instead of returning through Fail stays counted in the barrier and
        // leaves the other waiting. The timeout turns that into a failed test instead of a hang.
        await Task.WhenAll(games).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Null(results[0]);
        Assert.Null(results[1]);

        // The test's own flow saw none of it.
        Assert.Null(Game.Instance);
        Assert.Null(HapticManager.Instance);
        Assert.Empty(Trace.Lines);
        Assert.False(SimulateGame.DebugKeys);
        Assert.False(TavikSetting.DebugRun);
        Assert.False(Quality.LowEnd);
        Assert.True(GamePause.PauseOnFocusLoss);
        Assert.False(GameScreenButton.IsDebugPanelOpen());
        Assert.Equal("en", L10n.SelectedLanguageCode);
        // Every event empty; the panel question holds its default answer, checked above.
        Assert.All(
            KitDelegates.Counts().Where(kv => kv.Key != "GameScreenButton.IsDebugPanelOpen"),
            kv => Assert.True(kv.Value == 0, $"{kv.Key} has {kv.Value} subscribers here"));
    }

    // One side's game, step for step with the other: both write, then both read back. Returns
    // what went wrong, or null.
    private static string? PlayOneGame(int side, Barrier together)
    {
        // Has to come first: the instances, handlers and switches set below belong to the flow
        // that is current when they are set.
        EngineContext.StartFlow();
        var first = side == 0;
        var label = first ? "A" : "B";
        // Awake is run by hand here, and the instance check in each round relies on it having
        // registered these three objects.
        var game = Awake(new Game());
        var haptics = Awake(new HapticManager());
        var sound = Awake(new SoundManager());
        var sky = new SkinColorSkyboxGradiant { SkinName = label };
        var colour = new SkinColor { SkinName = label, ColorSkin = first ? Color.Red : Color.Blue };

        Action start = () => Trace.Add(label + ".start");
        Action over = () => Trace.Add(label + ".over");
        Action<string, Color> coloured = (name, c) => Trace.Add($"{label}.colour({name},{(c == Color.Red ? "red" : "blue")})");
        SkinColorSkyboxGradiant.GradiantHandler gradient = (name, _, _, _, _, _, _) => Trace.Add($"{label}.sky({name})");
        Game.OnGameStart += start;
        Game.OnGameOver += over;
        SkinColor.OnChangeColor += coloured;
        SkinColorSkyboxGradiant.OnChangeColorGradiant += gradient;
        // The two sides take opposite values for each switch, so a leak in either direction
        // changes what one of them reads. Side A has DebugKeys true and DebugRun false, side B the
        // reverse.
        SimulateGame.DebugKeys = first;
        TavikSetting.DebugRun = !first;
        // With the build log off in the data, ShowTavikGameKitLogInBuild is expected to follow
        // DebugRun: false for A, true for B.
        TavikSetting.tavikSettingData = TavikSettingData.WithBuildLog(false);
        Quality.LowEnd = first;
        GamePause.PauseOnFocusLoss = !first;
        GameScreenButton.IsDebugPanelOpen = first ? static () => true : static () => false;
        L10n.SelectedLanguageCode = first ? "fr" : "de";

        for (var round = 0; round < Rounds; round++)
        {
            // Releases both sides together, so that their calls overlap in time.
            together.SignalAndWait();
            game.LoadGame();
            game.GameStart();
            game.GameOver();
            colour.ChangeColor();
            sky.ChangeColor();
            // Holds the reading back until the other side has raised its events too; without it a
            // late leak from that side could be missed.
            together.SignalAndWait();

            // One line per handler, in the order of the calls above. Take has to empty the trace
            // as well, since each round expects these four lines and no more.
            var expected = new[] { $"{label}.start", $"{label}.over", $"{label}.colour({label},{(first ? "red" : "blue")})", $"{label}.sky({label})" };
            var seen = Trace.Take();
            if (!seen.SequenceEqual(expected))
            {
                return Fail(together, $"{label}, round {round}: saw [{string.Join(", ", seen)}]");
            }

            if (Game.Instance != game || HapticManager.Instance != haptics || SoundManager.Instance != sound)
            {
                return Fail(together, $"{label}, round {round}: another game's instance");
            }

            // DebugKeys, LowEnd and the panel answer equal first, while DebugRun, PauseOnFocusLoss
            // and the log switch are its inverse; hence the mix of != and == in the failing
            // conditions.
            if (SimulateGame.DebugKeys != first || TavikSetting.DebugRun == first || Quality.LowEnd != first
                || GamePause.PauseOnFocusLoss == first || GameScreenButton.IsDebugPanelOpen() != first
                || TavikSetting.ShowTavikGameKitLogInBuild == first
                || L10n.SelectedLanguageCode != (first ? "fr" : "de"))
            {
                return Fail(together, $"{label}, round {round}: another game's switches");
            }

            // Each side subscribed once, before the loop. A count of two would mean that the other
            // side's handler landed in this context.
            var counts = KitDelegates.Counts();
            if (counts["Game.OnGameStart"] != 1 || counts["Game.OnGameOver"] != 1 || counts["SkinColor.OnChangeColor"] != 1)
            {
                return Fail(together, $"{label}, round {round}: another game's subscribers");
            }
        }

        return null;
    }

    [Fact]
    public async Task Two_kit_scenes_played_on_two_threads_keep_their_own_level_and_events()
    {
        using var together = new Barrier(2);
        var games = new[] { PlayOnItsOwnThread(winner: true, together), PlayOnItsOwnThread(winner: false, together) };

        var results = await Task.WhenAll(games).WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Null(results[0]);
        Assert.Null(results[1]);
    }

    [Fact]
    public async Task A_hosts_frames_stepped_from_another_thread_still_run_its_own_game()
    {
        EngineContext.StartFlow();
        using var kit = new KitTestHost();
        SimulateGame.DebugKeys = true;
        KitScene scene = null!;
        kit.Host.Start(() => scene = KitContent.BuildKit());
        kit.Host.Step();
        var started = 0;
        Action onStart = () => started++;
        // Subscribed in the host's flow, so the count can reach 1 only if the frames stepped by
        // the worker raise the host's event.
        Game.OnGameStart += onStart;

        // A worker with a kit of its own steps this host: the frames are the host's game.
        var seenByWorker = await Task.Run(() =>
        {
            EngineContext.StartFlow();
            // The worker's own keys are off. If its frames ran in its own context, V would not
            // complete the level and the state check below would fail.
            SimulateGame.DebugKeys = false;
            kit.Host.Input.TapAt(kit.Host.Frame);
            kit.Host.Step(2);
            kit.Host.Input.PressKey(Key.V);
            kit.Host.Step();
            // Read after the stepping, in the worker's flow: no game, keys off and no level
            // manager show that the host's state did not spill into it.
            return (Game.Instance, SimulateGame.DebugKeys, LevelManager.Instance);
        });

        Game.OnGameStart -= onStart;
        Assert.Equal(1, started);
        Assert.Equal(EGameState.LevelCompleted, scene.Services.Game.State);
        Assert.Equal(1, LevelManager.Level);
        Assert.Same(scene.Services.Game, Game.Instance);
        Assert.Equal((null, false, null), seenByWorker);
    }

    // One kit scene played round after round in step with the other thread: the winner completes
    // each level, the other loses each one. Returns what went wrong, or null.
    private static Task<string?> PlayOnItsOwnThread(bool winner, Barrier together) => Task.Factory.StartNew(
        () =>
        {
            EngineContext.StartFlow();
            using var kit = new KitTestHost();
            // The V and L keys pressed below act only with the debug keys on or the debug panel
            // open.
            SimulateGame.DebugKeys = true;
            KitScene scene = null!;
            kit.Host.Start(() => scene = KitContent.BuildKit());
            kit.Host.Step();
            // Never reset between rounds, so they are compared with the round number and not with
            // 1.
            int completed = 0, over = 0;
            Action onCompleted = () => completed++;
            Action onOver = () => over++;
            Game.OnLevelCompleted += onCompleted;
            Game.OnGameOver += onOver;
            var label = winner ? "winner" : "loser";
            for (var round = 1; round <= 4; round++)
            {
                together.SignalAndWait();
                kit.Host.Input.TapAt(kit.Host.Frame);
                kit.Host.Step(2);
                kit.Host.Input.PressKey(winner ? Key.V : Key.L);
                kit.Host.Step();
                kit.Host.StepSeconds(1.2f);
                var game = scene.Services.Game;
                if (Game.Instance != game || LevelManager.Instance != scene.Services.LevelManager || HapticManager.Instance != scene.Services.Haptics)
                {
                    return Fail(together, $"{label}, round {round}: another scene's instance");
                }

                // After round 3 the winner must be at level 3 with 3 completed and 0 over, and the
                // loser at level 0 with 0 completed and 3 over.
                if (game.State != (winner ? EGameState.LevelCompleted : EGameState.GameOver)
                    || LevelManager.Level != (winner ? round : 0)
                    || completed != (winner ? round : 0) || over != (winner ? 0 : round))
                {
                    return Fail(together, $"{label}, round {round}: {game.State}, level {LevelManager.Level}, {completed} completed, {over} over");
                }

                together.SignalAndWait();
                // Leaves the finished attempt, so that the tap at the top of the next round can
                // start play again.
                kit.Host.Input.TapAt(kit.Host.Frame);
                kit.Host.Step(3);
            }

            Game.OnLevelCompleted -= onCompleted;
            Game.OnGameOver -= onOver;
            return null;
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    // A side that stops leaves the barrier, so the other side plays on to its end.
    private static string Fail(Barrier together, string what)
    {
        // The barrier goes from two participants to one: a partner already waiting is released,
        // and its later waits return at once.
        together.RemoveParticipant();
        return what;
    }

    // The engine wakes a component when it joins a scene; these stay out of any scene.
    private static T Awake<T>(T component)
        where T : Behaviour
    {
        // The lookup goes by the static type T, so call this with the concrete component type. If
        // T offers no non-public Awake, the result is null and the call fails here.
        typeof(T).GetMethod("Awake", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(component, null);
        return component;
    }
}
