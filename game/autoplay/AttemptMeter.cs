using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// Measures one attempt: the level when play began, the diamonds standing then, the peak crowd,
/// the runners that reached the finish, and at the end the result. The bots that play an
/// attempt and the replay watcher that only looks at one measure through it, so a recorded
/// line and its playback count alike, whichever crowd controller the scene plays with.
/// </summary>
public sealed class AttemptMeter
{
    private int _diamondsAtStart = -1;
    // Null until play starts; any int, negative ones included, is a level index.
    private int? _levelIndex;
    private string _levelId = "";
    private int _peakRunners;
    private int _finishRunners;

    /// <summary>True once the first frame of play was sampled.</summary>
    public bool Started => _levelIndex is not null;

    /// <summary>The level's label: the one play began on, or the stored one before that.</summary>
    public string LevelId => Started ? _levelId : LevelManager.LevelID;

    /// <summary>The most runners seen so far.</summary>
    public int PeakRunners => _peakRunners;

    /// <summary>
    /// Every live runner of the scene's crowd. A scene with a legacy controller plays with it (its
    /// switched-off live controller only lends the level its runner height), any other with the
    /// live controller; a scene with neither counts none.
    /// </summary>
    public static int LiveRunners() =>
        PlayerController.Instance?.RunnerCount ?? CharacterMovement.Instance?.RunnerCount ?? 0;

    /// <summary>
    /// True once the crowd is in the finish area: the legacy crowd, which completes the level
    /// where it enters the area, has arrived, or the live crowd's finish run has begun.
    /// </summary>
    private static bool AtFinish(Game game) =>
        PlayerController.Instance is not null ? game.IsLevelCompleted : CharacterMovement.Instance is { IsVictory: true };

    private static int CountDiamonds() => EngineObject.FindObjectsOfType<Diamand>().Count;

    /// <summary>Call on every frame of play, from the first one on (and on the frame it ends).</summary>
    public void Sample(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!Started)
        {
            _diamondsAtStart = CountDiamonds();
            _levelIndex = LevelManager.Level;
            _levelId = LevelManager.LevelID;
        }

        var runners = LiveRunners();
        _peakRunners = Math.Max(_peakRunners, runners);
        if (_finishRunners == 0 && AtFinish(game))
        {
            _finishRunners = runners;
        }
    }

    /// <summary>
    /// The attempt as it ended this frame: completed or failed as the game says, or given up as
    /// stuck. An attempt that ended before any frame of play counts from the stored level.
    /// </summary>
    public AttemptResult Result(Game game, bool stuck = false)
    {
        ArgumentNullException.ThrowIfNull(game);
        var started = Started;
        var levelIndex = _levelIndex ?? LevelManager.Level;
        var levelId = LevelId;
        var diamonds = started ? Math.Max(0, _diamondsAtStart - CountDiamonds()) : 0;
        if (started)
        {
            Sample(game);
        }

        var completed = game.IsLevelCompleted && !stuck;
        var multiplier = BonusTileManager.Instance?.LastBonus ?? 0;
        return new AttemptResult(
            levelId,
            levelIndex,
            completed,
            completed ? multiplier : 0,
            // What the game credited with the next level, read back: the line shows the real credit.
            completed ? GoldCount.Instance?.CreditedReward ?? GoldEarning.Reward(multiplier) : 0,
            Math.Max(_peakRunners, LiveRunners()),
            diamonds,
            game.PlayTime,
            completed ? _finishRunners : 0,
            stuck);
    }
}
