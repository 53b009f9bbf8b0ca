using Com.TavikGameStudio.Gamekit.Debugger;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// Debug component: a key forces level completed, another game over. The keys are a tester's
/// tool, so they work only while the debug panel is open or when the game was started with its
/// debug keys on (<see cref="DebugKeys"/>); in a player's game pressing them does nothing.
/// </summary>
public class SimulateGame : Behaviour
{
    public Key InputLevelCompleted = Key.V;

    public Key InputLevelGameOver = Key.L;

    /// <summary>The keys work without the debug panel (the app's --debug flag sets it at start-up).</summary>
    public static bool DebugKeys { get => State.DebugKeys; set => State.DebugKeys = value; }

    /// <summary>True while the keys act: with <see cref="DebugKeys"/>, or while the debug panel is open.</summary>
    public static bool KeysActive => DebugKeys || QuenDebuggerBehavior.Instance is not null;

    protected override void OnGui()
    {
        var game = Game.Instance;
        if (game is null || !KeysActive)
        {
            return;
        }

        if (Input.GetKeyDown(InputLevelCompleted))
        {
            game.LevelCompleted();
        }

        if (Input.GetKeyDown(InputLevelGameOver))
        {
            game.GameOver();
        }
    }

    // The switch belongs to the engine running the game; another engine has its own.
    private static SimulateGameState State => EngineContext.Current.Get<SimulateGameState>();

    private sealed class SimulateGameState
    {
        public bool DebugKeys;
    }
}
