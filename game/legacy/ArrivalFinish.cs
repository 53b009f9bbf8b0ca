using Com.TavikGamesStudio.Zaltor.Sound;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// On the legacy crowd's root: completes the level when the crowd enters the finish area's
/// "Arrival". The legacy controller stops the crowd there to cheer and completes nothing
/// itself; a crowd of ground runners cannot climb the staircase of multiplier steps, so its size
/// at the arrival chooses the step it is paid for: the step a crowd of that many runners reaches
/// on the staircase, one step for every <see cref="RunnersPerStep"/> runners (the runners of one
/// tower level, each step stripping one), the first step at least. That step lights and sounds
/// as when a crowd enters it.
/// </summary>
public sealed class ArrivalFinish : Behaviour
{
    /// <summary>Runners that pay for one step of the staircase.</summary>
    public const int RunnersPerStep = 50;

    /// <summary>The index of the step <paramref name="runners"/> runners are paid for, on a staircase of <paramref name="steps"/> steps.</summary>
    public static int StepFor(int runners, int steps) => steps <= 0 ? -1 : Math.Clamp((runners / RunnersPerStep) - 1, 0, steps - 1);

    protected override void OnTriggerEnter(Collider other)
    {
        var game = Game.Instance;
        if (!other.CompareTag(PathTags.Arrival) || game is null || game.IsGameOver || game.IsLevelCompleted || PlayerController.Instance is not { IsLost: false } controller)
        {
            return;
        }

        var stairs = BonusTileManager.Instance;
        if (stairs is not null && stairs.LastBonus == 0 && StepFor(controller.RunnerCount, stairs.BonusTiles.Count) is var k and >= 0)
        {
            var tile = stairs.BonusTiles[k];
            stairs.LastBonus = tile.Multiplicator;
            GameSounds.PlayFinishTile(k);
            foreach (var particles in tile.m_particles)
            {
                particles.Play();
            }
        }

        game.LevelCompleted();
    }
}
