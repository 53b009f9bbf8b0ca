/*
 * Records the exact sequence of calls that each game transition produces and compares it with a
 * table. Probe components act as listeners, GameEventRecorder adds the static events, and both
 * write into the shared static Trace, which Take reads and empties. A case runs its setup, drops
 * what that traced, performs one action and compares the rest. Two further tests cover duplicate
 * registration and listeners that are switched while the game is walking its list.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.GameFlow;

/// <summary>
/// The order of listener hooks, the rating call and static events for every transition of the
/// game, in a scene with two listeners (A, B) and a rating prompt.
/// </summary>
public sealed class GameTransitionOrderTests
{
    /// <summary>
    /// Setup brings the game into the starting state and its trace is thrown away; only what Act
    /// causes is compared with Expected. An empty Expected means the action must be ignored without
    /// a sound.
    /// </summary>
    private sealed record Case(Action<Game> Setup, Action<Game> Act, string[] Expected);

    /// <summary>
    /// In these sequences the listeners come first, in registration order, then the transition's
    /// own static event, then the state change. The two endings add a closing End event after the
    /// state change.
    /// </summary>
    private static readonly string[] Load = ["A.OnLoadGame", "B.OnLoadGame", "OnLoadGame", "OnGameStateChange"];
    private static readonly string[] Start = ["A.OnGameStart", "B.OnGameStart", "OnGameStart", "OnGameStateChange"];
    private static readonly string[] Over = ["A.OnGameOver", "B.OnGameOver", "OnGameOver", "OnGameStateChange", "OnGameOverEnd"];
    /// <summary>
    /// The rating call falls between the last listener and the static event, and only completing a
    /// level makes it.
    /// </summary>
    private static readonly string[] Completed =
        ["A.OnLevelCompleted", "B.OnLevelCompleted", "Rating(True)", "OnLevelCompleted", "OnGameStateChange", "OnLevelCompletedEnd"];

    /// <summary>
    /// The flag tells listeners whether the scene is about to be reloaded. A restart in place ends
    /// the load with false, a restart through a scene load with true.
    /// </summary>
    private static string[] LoadEnd(bool reload) =>
        [$"A.OnLoadGameEnd({reload})", $"B.OnLoadGameEnd({reload})", $"OnLoadGameEnd({reload})"];

    /// <summary>
    /// Static fields are initialised in textual order, so this table must stay below Load, Start,
    /// Over and Completed. Moved above them, it would read null arrays. Three entries need care. An
    /// immediate start runs inside the load, so the load's own state change comes last, after the
    /// whole start sequence. A start before any load raises the static events but reaches no
    /// listener. The later load then replays it to each listener right after its OnLoadGame,
    /// without raising the static OnGameStart again.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["first load"] = new(_ => { }, g => g.LoadGame(), Load),
        ["load during a load in force ends it first"] = new(g => g.LoadGame(), g => g.LoadGame(), [.. LoadEnd(false), .. Load]),
        ["load with immediate start"] = new(
            g => g.immediateStart = true,
            g => g.LoadGame(),
            ["A.OnLoadGame", "B.OnLoadGame", "OnLoadGame", .. Start, "OnGameStateChange"]),
        ["start"] = new(g => g.LoadGame(), g => g.GameStart(), Start),
        ["second start is ignored"] = new(g => { g.LoadGame(); g.GameStart(); }, g => g.GameStart(), []),
        ["start before any load waits in the listeners"] = new(_ => { }, g => g.GameStart(), ["OnGameStart", "OnGameStateChange"]),
        ["load after an early start replays the start"] = new(
            g => g.GameStart(),
            g => g.LoadGame(),
            ["A.OnLoadGame", "A.OnGameStart", "B.OnLoadGame", "B.OnGameStart", "OnLoadGame", "OnGameStateChange"]),
        ["game over"] = new(g => { g.LoadGame(); g.GameStart(); }, g => g.GameOver(), Over),
        ["second game over is ignored"] = new(g => { g.LoadGame(); g.GameStart(); g.GameOver(); }, g => g.GameOver(), []),
        ["level completed"] = new(g => { g.LoadGame(); g.GameStart(); }, g => g.LevelCompleted(), Completed),
        ["game over after level completed is ignored"] = new(g => { g.LoadGame(); g.GameStart(); g.LevelCompleted(); }, g => g.GameOver(), []),
        ["level completed after game over is accepted"] = new(g => { g.LoadGame(); g.GameStart(); g.GameOver(); }, g => g.LevelCompleted(), Completed),
        ["second level completed is ignored"] = new(g => { g.LoadGame(); g.LevelCompleted(); }, g => g.LevelCompleted(), []),
        ["skip level"] = new(g => { g.LoadGame(); g.GameStart(); }, g => g.SkipLevel(), ["OnSkipLevel", .. Completed]),
        ["skip after a completed level only raises the skip"] = new(g => { g.LoadGame(); g.LevelCompleted(); }, g => g.SkipLevel(), ["OnSkipLevel"]),
        ["cancel game over tells no listener"] = new(g => { g.LoadGame(); g.GameOver(); }, g => g.CancelGameOver(), ["OnGameStateChange"]),
        ["cancel without game over"] = new(g => g.LoadGame(), g => g.CancelGameOver(), []),
        ["load end"] = new(g => g.LoadGame(), g => g.LoadGameEnd(true), LoadEnd(true)),
        ["restart in place"] = new(
            g => { g.restartMode = EGameRestartMode.ManageRestart; g.LoadGame(); g.GameStart(); g.GameOver(); },
            g => g.Restart(),
            [.. LoadEnd(false), .. Load]),
        ["restart by scene reload ends the load"] = new(
            g => { g.LoadGame(); g.GameStart(); g.GameOver(); },
            g => g.Restart(),
            LoadEnd(true)),
        ["restart by next scene after game over ends the load"] = new(
            g => { g.restartMode = EGameRestartMode.NextScene; g.LoadGame(); g.GameOver(); },
            g => g.Restart(),
            LoadEnd(true)),
        ["delayed restart does nothing visible"] = new(
            g => { g.restartMode = EGameRestartMode.HardSceneReloadWithDelay; g.LoadGame(); g.GameOver(); },
            g => g.Restart(),
            []),
        ["forced delayed reload ends the load once"] = new(
            g => { g.restartMode = EGameRestartMode.HardSceneReloadWithDelay; g.LoadGame(); g.GameOver(); g.Restart(); },
            g => { g.ForceLoadGameHard(); g.ForceLoadGameHard(); },
            LoadEnd(true)),
        ["level completed restart"] = new(
            g => { g.restartMode = EGameRestartMode.ManageRestart; g.LoadGame(); g.GameStart(); },
            g => g.LevelCompletedRestart(),
            [.. Completed, .. LoadEnd(false), .. Load]),
        ["first load through the game only once"] = new(g => g.CallFirstLoadGame(), g => g.CallFirstLoadGame(), []),
    };

    /// <summary>
    /// Hands the theory only the names, which label each case in the test results; the test looks
    /// up the delegates by name.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Transition_notifies_listeners_then_events_in_order(string name)
    {
        var c = Cases[name];
        using var kit = new KitTestHost();
        using var events = new GameEventRecorder();
        Game game = null!;
        // NextLabel is static, so it is set just before each probe is added. Creating A before B
        // fixes the registration order that the expected sequences rely on.
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            Probe.NextLabel = "A";
            new SceneObject("A").AddComponent<Probe>();
            Probe.NextLabel = "B";
            new SceneObject("B").AddComponent<Probe>();
            new SceneObject("Rating").AddComponent<RatePromptProbe>();
        });
        c.Setup(game);
        // Discards everything traced while the scene was built and the setup ran.
        Trace.Take();

        c.Act(game);

        Assert.Equal(c.Expected, Trace.Take());
    }

    /// <summary>
    /// The probe registers itself when it is added, so the explicit Register makes a second entry.
    /// The double entry shows at the game over, which A hears twice, while OnLoadGame still appears
    /// once. UnRegister removes a single entry, so A hears the next transition once.
    /// </summary>
    [Fact]
    public void A_listener_registered_twice_is_told_twice_and_unregistered_once()
    {
        using var kit = new KitTestHost();
        using var events = new GameEventRecorder();
        Game game = null!;
        Probe a = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            Probe.NextLabel = "A";
            a = new SceneObject("A").AddComponent<Probe>();
        });
        game.Register(a);
        Trace.Take();
        game.LoadGame();
        game.GameOver();
        Assert.Equal(["A.OnLoadGame", "OnLoadGame", "OnGameStateChange", "A.OnGameOver", "A.OnGameOver", "OnGameOver", "OnGameStateChange", "OnGameOverEnd"], Trace.Take());

        game.UnRegister(a);
        game.LevelCompleted();
        Assert.Equal(["A.OnLevelCompleted", "OnLevelCompleted", "OnGameStateChange", "OnLevelCompletedEnd"], Trace.Take());
    }

    /// <summary>
    /// The game walks a copy of its listener list, so a listener may switch others on or off from
    /// inside a callback without disturbing the walk.
    /// </summary>
    [Fact]
    public void Listeners_switched_during_a_walk_change_nothing_in_that_walk()
    {
        using var kit = new KitTestHost();
        Game game = null!;
        Probe a = null!, b = null!;
        SceneObject late = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            Probe.NextLabel = "A";
            a = new SceneObject("A").AddComponent<Probe>();
            Probe.NextLabel = "B";
            b = new SceneObject("B").AddComponent<Probe>();
            late = new SceneObject("Late");
            // Deactivated before the probe is added, so C wakes only when A's callback activates
            // the object in the middle of the walk.
            late.SetActive(false);
            Probe.NextLabel = "C";
            late.AddComponent<Probe>();
        });
        game.LoadGame();
        // Runs inside A's OnGameStart: B is disabled before its turn comes, and C wakes and
        // registers during the walk.
        a.DuringGameStart = () =>
        {
            b.Enabled = false;
            late.SetActive(true);
        };
        // No event recorder is created in this test, so the trace holds only what the probes
        // write.
        Trace.Take();

        game.GameStart();

        // B was in the walk's copy; C caught up by itself when enabled and is not told again.
        Assert.Equal(["A.OnGameStart", "C.OnAwake", "C.OnLoadGame", "C.OnGameStart", "B.OnGameStart"], Trace.Take());
        // A and C remain: B left the live list when it was disabled, although the copy still
        // reached it.
        Assert.Equal(2, game.GameBehaviours.Count);
    }
}
