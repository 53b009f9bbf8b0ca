/*
 * Each case pairs a script of game calls with the exact trace lines it must leave, and one theory
 * runs the cases by name, each on a fresh host. A script gets a Scene, spawns the late Probe at
 * the moment under test and steps frames where it needs them. The probe's hooks write labelled
 * lines to Trace, which the theory empties before the script and reads after it. A separate test
 * enables a probe where no Game exists.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.GameFlow;

/// <summary>
/// The hooks one component (L, for late) receives when it is enabled, disabled, destroyed or
/// restarted at awkward moments of a level attempt.
/// </summary>
public sealed class GameBehaviourLifecycleTests
{
    /// <summary>
    /// Handed to each script. The theory fills in Game, but LateObject stays null until Spawn has
    /// run, so Late can be used only after that.
    /// </summary>
    private sealed class Scene(KitTestHost kit)
    {
        public Game Game = null!;
        public SceneObject LateObject = null!;

        public Probe Late => LateObject.GetComponent<Probe>()!;

        public void Step() => kit.Host.Step();
    }

    private sealed record Case(Action<Scene> Run, string[] Expected);

    private static void Spawn(Scene s)
    {
        // Must be set before AddComponent, which already runs the probe's awake hook on a started
        // host.
        Probe.NextLabel = "L";
        s.LateObject = new SceneObject("Late");
        s.LateObject.AddComponent<Probe>();
    }

    /// <summary>
    /// OnStart appears only in cases that step a frame, while the other opening hooks come straight
    /// from the calls. A probe spawned after GameStart therefore catches up with OnLoadGame and
    /// OnGameStart inside Spawn, and gets OnStart at the next step.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["enabled during a load gets the load only, the start later"] = new(
            s => { s.Game.LoadGame(); Spawn(s); s.Step(); s.Game.GameStart(); },
            ["L.OnAwake", "L.OnLoadGame", "L.OnStart", "L.OnGameStart"]),
        ["enabled after the start catches up before its first frame"] = new(
            s => { s.Game.LoadGame(); s.Game.GameStart(); Spawn(s); s.Step(); },
            ["L.OnAwake", "L.OnLoadGame", "L.OnGameStart", "L.OnStart"]),
        ["enabled between a load end and the next load still loads"] = new(
            s => { s.Game.LoadGame(); s.Game.LoadGameEnd(false); Spawn(s); },
            ["L.OnAwake", "L.OnLoadGame"]),
        ["enabled before any load waits for it"] = new(
            s => { Spawn(s); s.Step(); s.Game.LoadGame(); },
            ["L.OnAwake", "L.OnStart", "L.OnLoadGame"]),
        ["disabled and enabled within a load gets nothing twice"] = new(
            s =>
            {
                s.Game.LoadGame();
                Spawn(s);
                s.Game.GameStart();
                // Switches off and on both the component and its object, because either way
                // enables the probe anew and could repeat the hooks it already had.
                s.Late.Enabled = false;
                s.Late.Enabled = true;
                s.LateObject.SetActive(false);
                s.LateObject.SetActive(true);
            },
            ["L.OnAwake", "L.OnLoadGame", "L.OnGameStart"]),
        ["restart in place while disabled is missed, the next load is taken"] = new(
            s =>
            {
                // In this mode a restart loads no scene, so the probe survives it. Being disabled,
                // it misses the game over and the restart, and the following GameStart brings no
                // second OnGameStart; only the next load ends its old one and begins afresh.
                s.Game.restartMode = EGameRestartMode.ManageRestart;
                s.Game.LoadGame();
                Spawn(s);
                s.Game.GameStart();
                s.Late.Enabled = false;
                s.Game.GameOver();
                s.Game.Restart();
                s.Late.Enabled = true;
                s.Game.GameStart();
                // Goes into the same trace as the hooks, so the expected list also fixes which of
                // them come before the second load.
                Trace.Add("-- next load");
                s.Game.LoadGame();
                s.Game.GameStart();
            },
            ["L.OnAwake", "L.OnLoadGame", "L.OnGameStart", "-- next load", "L.OnLoadGameEnd(False)", "L.OnLoadGame", "L.OnGameStart"]),
        ["game over and level completed reach a component that never loaded"] = new(
            s => { Spawn(s); s.Game.GameOver(); s.Game.LevelCompleted(); },
            ["L.OnAwake", "L.OnGameOver", "L.OnLevelCompleted"]),
        ["destroyed before its first frame ends its awake only"] = new(
            s => { Spawn(s); EngineObject.Destroy(s.LateObject); s.Step(); },
            ["L.OnAwake", "L.OnAwakeEnd"]),
        ["destroyed after its first frame ends start then awake"] = new(
            s => { Spawn(s); s.Step(); EngineObject.Destroy(s.LateObject); s.Step(); },
            ["L.OnAwake", "L.OnStart", "L.OnStartEnd", "L.OnAwakeEnd"]),
        ["destroyed but still listed ignores load, end and start, not the ends of the level"] = new(
            s =>
            {
                s.Game.LoadGame();
                Spawn(s);
                // No frame is stepped after this, so the component is marked as destroyed but not
                // yet removed, and OnAwakeEnd is absent from the expected lines.
                EngineObject.Destroy(s.Late);
                s.Game.GameStart();
                s.Game.GameOver();
                s.Game.LoadGame();
            },
            ["L.OnAwake", "L.OnLoadGame", "L.OnGameOver"]),
        ["restart by scene load ends the load, then unload ends the component"] = new(
            s => { s.Game.LoadGame(); Spawn(s); s.Step(); s.Game.GameStart(); s.Game.GameOver(); s.Game.Restart(); s.Step(); },
            ["L.OnAwake", "L.OnLoadGame", "L.OnStart", "L.OnGameStart", "L.OnGameOver", "L.OnLoadGameEnd(True)", "L.OnStartEnd", "L.OnAwakeEnd"]),
    };

    /// <summary>
    /// Passes names instead of cases, since a test runner can show and serialize strings but not
    /// delegates.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Component_receives_each_hook_once_in_order(string name)
    {
        var c = Cases[name];
        using var kit = new KitTestHost();
        var scene = new Scene(kit);
        kit.Host.Start(() => scene.Game = new SceneObject("Game").AddComponent<Game>());
        // Drops what creating the Game may have traced, so the comparison starts with the script.
        Trace.Take();

        c.Run(scene);

        // Keeps only the late probe's lines and the markers. The comparison covers order and
        // length, so a repeated or extra hook fails too.
        Assert.Equal(c.Expected, Trace.Take().Where(l => l.StartsWith("L.", StringComparison.Ordinal) || l.StartsWith("--", StringComparison.Ordinal)));
    }

    [Fact]
    public void Enabled_without_a_game_logs_an_error_and_registers_nowhere()
    {
        using var kit = new KitTestHost();
        // Capturing must begin before Start, because the error is logged while the probe is being
        // enabled there.
        using var log = PlatformLog.Capture();
        Probe probe = null!;
        kit.Host.Start(() => probe = new SceneObject("Orphan").AddComponent<Probe>());

        Assert.True(log.Contains(LogLevel.Error, "Probe was enabled before the scene's Game exists"));
        // A frame without a Game must leave the probe alive.
        kit.Host.Step();
        Assert.True(probe.IsAlive);
    }
}
