using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Replays;

/// <summary>
/// Watches one attempt without touching it and measures it through the same
/// <see cref="AttemptMeter"/> as the autoplay bots: the level when play began, the peak crowd of
/// whichever crowd controller the scene has, the diamonds taken, the finish multiplier and
/// reward, the play time. A recording prints its <see cref="Line"/> and a replay prints it again: the
/// two must match. It only reads, so a scene plays the same with or without it.
/// </summary>
public sealed class AttemptWatcher : Behaviour
{
    private readonly AttemptMeter _meter = new();
    private float _playTime;

    /// <summary>Raised once, on the frame the attempt ends (level completed or game over).</summary>
    public event Action<AttemptWatcher>? Ended;

    /// <summary>True once the start tap began play.</summary>
    public bool Started => _meter.Started;

    /// <summary>The finished attempt, or null while it runs (or never began).</summary>
    public AttemptResult? Result { get; private set; }

    /// <summary>
    /// The attempt's result line; for an attempt cut short (the window closed, the recording
    /// ended) "level 03 unfinished runners=N seconds=S", and "level 03 not started" before the start tap.
    /// </summary>
    public string Line => Result?.ToString() ?? (Started
        ? string.Create(CultureInfo.InvariantCulture, $"level {_meter.LevelId} unfinished runners={_meter.PeakRunners} seconds={_playTime:0.0}")
        : $"level {LevelLabel} not started");

    // Read while the scene lives; kept for a line asked for after it is gone.
    private string LevelLabel { get; set; } = LevelManager.LevelID;

    /// <summary>Adds a watcher to the scene that just loaded.</summary>
    public static AttemptWatcher AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new SceneObject("Attempt watcher").AddComponent<AttemptWatcher>();
    }

    protected override void Update()
    {
        var game = Game.Instance;
        if (Result is not null || game is null || game.IsCover)
        {
            return;
        }

        _meter.Sample(game);
        LevelLabel = _meter.LevelId;
        _playTime = game.PlayTime;
        if (!game.IsGameOver && !game.IsLevelCompleted)
        {
            return;
        }

        Result = _meter.Result(game);
        Ended?.Invoke(this);
    }
}
