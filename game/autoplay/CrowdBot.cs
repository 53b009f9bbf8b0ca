using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// What every bot does the same way, whichever crowd it plays: it taps to start once the game
/// has loaded, measures the attempt (<see cref="AttemptMeter"/>), gives it up as stuck after
/// <see cref="AttemptLimitSeconds"/> and loads the level again, reports the result to its
/// session once, and taps to continue or retry once the end screen takes taps. When to tap in
/// play is the one thing a bot of a given crowd decides (<see cref="WantsPlayTap"/>).
/// </summary>
public abstract class CrowdBot : Behaviour
{
    private const int StartDelayFrames = 30;
    private const int EndTapEveryFrames = 15;

    private readonly AttemptMeter _meter = new();
    private int _frames;
    private int _endFrames;
    private bool _reported;
    private double _startedAt = -1;

    /// <summary>The session told of the result; null to only play.</summary>
    public AutoplaySession? Session { get; set; }

    /// <summary>With true, only the start, continue and retry taps are made.</summary>
    public bool NoInput { get; set; }

    /// <summary>How well the bot taps.</summary>
    public BotSkill Skill { get; set; }

    /// <summary>The attempt's number in its session; with the level it seeds the bot's mistakes.</summary>
    public int Attempt { get; set; }

    /// <summary>Seconds (unscaled) an attempt may last from its start before it is given up as stuck.</summary>
    public float AttemptLimitSeconds { get; set; } = float.PositiveInfinity;

    /// <summary>Taps made in play so far (not counting start, continue and retry).</summary>
    public int PlayTaps { get; private set; }

    /// <summary>The result once the attempt ended, else null.</summary>
    public AttemptResult? Result { get; private set; }

    /// <summary>True while the scene holds the crowd this bot plays.</summary>
    protected abstract bool HasCrowd { get; }

    /// <summary>
    /// Called on the first frame of play with the mistakes to make (null for a perfect bot), drawn
    /// from the level and the attempt, apart from the game's shared generator.
    /// </summary>
    protected abstract void BeginAttempt(SkillTiming? timing);

    /// <summary>Called on every later frame of play: true to tap now. May give the attempt up.</summary>
    protected abstract bool WantsPlayTap(Game game);

    protected override void Update()
    {
        _frames++;
        var game = Game.Instance;
        if (game is null || !HasCrowd)
        {
            return;
        }

        if (game.IsCover)
        {
            if (game.IsGameLoaded && _frames >= StartDelayFrames && _frames % EndTapEveryFrames == 0)
            {
                Input.QueueTap();
            }

            return;
        }

        if (!game.IsGameOver && !game.IsLevelCompleted)
        {
            Play(game);
            return;
        }

        Finish(game, stuck: false);
        _endFrames++;
        if (_endFrames % EndTapEveryFrames == 0 && game.CanRestart)
        {
            Input.QueueTap();
        }
    }

    /// <summary>Ends the attempt as stuck and loads the level again (a frozen clock is let go first).</summary>
    protected void GiveUp(Game game)
    {
        Finish(game, stuck: true);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    private void Play(Game game)
    {
        if (!_meter.Started)
        {
            _startedAt = Time.UnscaledTime;
            BeginAttempt(Skill == BotSkill.Perfect ? null : new SkillTiming(Skill, LevelManager.Level, Attempt));
        }

        _meter.Sample(game);
        if (Time.UnscaledTime - _startedAt > AttemptLimitSeconds)
        {
            // A crowd that never ends its level: given up and loaded again.
            GiveUp(game);
            return;
        }

        if (WantsPlayTap(game) && !_reported)
        {
            Input.QueueTap();
            PlayTaps++;
        }
    }

    private void Finish(Game game, bool stuck)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        Result = _meter.Result(game, stuck);
        Session?.Report(Result);
    }
}
