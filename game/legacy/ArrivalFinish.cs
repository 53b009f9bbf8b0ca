using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// On the legacy crowd's root: completes the level when the crowd enters the finish area's
/// "Arrival". The legacy controller stops the crowd there to cheer and completes nothing
/// itself; a crowd of ground runners cannot climb the staircase of multiplier steps, so it
/// finishes at the foot of it, on the first step's multiplier.
/// </summary>
public sealed class ArrivalFinish : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var game = Game.Instance;
        if (!other.CompareTag("Arrival") || game is null || game.IsGameOver || game.IsLevelCompleted || PlayerController.Instance is not { IsLost: false })
        {
            return;
        }

        var steps = BonusTileManager.Instance;
        if (steps is not null && steps.LastBonus == 0 && steps.BonusTiles.Count > 0)
        {
            steps.LastBonus = steps.BonusTiles[0].Multiplicator;
        }

        game.LevelCompleted();
    }
}
