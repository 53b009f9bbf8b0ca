using System.Globalization;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>One finished attempt at a level, as the autoplay reports it.</summary>
/// <param name="LevelId">The level's one-based, two-digit label ("03" for level index 2).</param>
/// <param name="LevelIndex">The zero-based saved level index.</param>
/// <param name="Completed">True for a completed level, false for a game over (or a stuck attempt).</param>
/// <param name="Multiplier">The finish tile's multiplier (0 when no tile was reached).</param>
/// <param name="Reward">The currency credited for the finish multiplier, as stored with the next level.</param>
/// <param name="Runners">The most runners the crowd held during the attempt.</param>
/// <param name="Diamonds">Diamonds collected.</param>
/// <param name="Seconds">Game time from the start tap to the end.</param>
/// <param name="FinishRunners">Runners that entered the finish area (0 when it was not reached).</param>
/// <param name="Stuck">True when the attempt did not end by itself and was given up.</param>
public sealed record AttemptResult(string LevelId, int LevelIndex, bool Completed, int Multiplier, int Reward, int Runners, int Diamonds, float Seconds, int FinishRunners = 0, bool Stuck = false)
{
    /// <summary>The report line, e.g. "level 03 completed multiplier=5 reward=50 runners=212 diamonds=4 seconds=41.2".</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {LevelId} {(Completed ? "completed" : Stuck ? "stuck" : "failed")} multiplier={Multiplier} reward={Reward} runners={Runners} diamonds={Diamonds} seconds={Seconds:0.0}");
}
