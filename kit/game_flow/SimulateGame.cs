using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>Debug component: a key forces level completed, another game over.</summary>
public class SimulateGame : Behaviour
{
    public Key InputLevelCompleted = Key.V;

    public Key InputLevelGameOver = Key.L;

    protected override void OnGui()
    {
        var game = Game.Instance;
        if (game is null)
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
}
