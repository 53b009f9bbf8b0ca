using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// Plays one scene as a player would, through queued taps: it taps to start, taps at each corner
/// (when the crowd's centre marker is in the zone's perfect box, otherwise at the last moment
/// the front runners can still turn), and taps to continue or retry once the end screen takes
/// taps. A bot of a lesser <see cref="Skill"/> taps off the moment and forgets corners
/// (<see cref="SkillTapper"/>). An attempt that outlasts <see cref="AttemptLimitSeconds"/> is
/// given up as stuck and the level is loaded again. It measures the attempt and hands the
/// result to its session once.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    // Beyond this distance past a corner's centre the front runners reach the killzone edge.
    internal const float LastSafeFront = 1.6f;
    private const int StartDelayFrames = 30;
    private const int EndTapEveryFrames = 15;

    private readonly AttemptMeter _meter = new();
    private int _frames;
    private int _endFrames;
    private bool _reported;
    private double _frozenSince = -1;
    private double _startedAt = -1;
    private SkillTapper? _tapper;

    /// <summary>The session told of the result; null to only play.</summary>
    public AutoplaySession? Session { get; set; }

    /// <summary>With true, only the start, continue and retry taps are made.</summary>
    public bool NoInput { get; set; }

    /// <summary>Real seconds a frozen game (a tutorial waiting for a tap) may last before the attempt counts as failed.</summary>
    public float StuckAfterSeconds { get; set; } = 30f;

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

    /// <summary>True when the bot would tap now to turn the crowd at the corner it is in.</summary>
    public static bool WantsTurnTap(CharacterMovement crowd)
    {
        if (!crowd.canTurn || crowd._isDead || Headings.IsNone(crowd._nextDirection) || Headings.Same(crowd._nextDirection, crowd.direction))
        {
            return false;
        }

        var marker = crowd.Transform.GetChild(0).Position;
        var zone = crowd.currentBonus;
        if (zone is not { IsAlive: true } || Time.TimeScale == 0f)
        {
            // A corner without a zone, or the tutorial asking for the tap: turn at once.
            return true;
        }

        if (zone.bonusCollider is { } box && PerfectBounds(box).Contains(marker))
        {
            return true;
        }

        var d = crowd.direction;
        var centre = zone.Transform.Position;
        var front = float.NegativeInfinity;
        foreach (var r in crowd._listCharacters)
        {
            front = MathF.Max(front, Vector3.Dot(r.Transform.Position - centre, d));
        }

        return front >= LastSafeFront || Vector3.Dot(marker - centre, d) >= LastSafeFront;
    }

    protected override void Update()
    {
        _frames++;
        var game = Game.Instance;
        var crowd = CharacterMovement.Instance;
        if (game is null || crowd is null)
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
            Play(game, crowd);
            return;
        }

        Finish(game, stuck: false);
        _endFrames++;
        if (_endFrames % EndTapEveryFrames == 0 && game.CanRestart)
        {
            Input.QueueTap();
        }
    }

    private static Bounds PerfectBounds(BoxCollider box)
    {
        // The perfect box may be switched off (it only measures); its bounds still hold.
        return box.Bounds;
    }

    private void Play(Game game, CharacterMovement crowd)
    {
        if (!_meter.Started)
        {
            _startedAt = Time.UnscaledTime;
            _tapper = Skill == BotSkill.Perfect ? null : new SkillTapper(new SkillTiming(Skill, LevelManager.Level, Attempt));
        }

        _meter.Sample(game);
        if (Time.UnscaledTime - _startedAt > AttemptLimitSeconds)
        {
            GiveUp(game);
            return;
        }

        if (Time.TimeScale == 0f)
        {
            _frozenSince = _frozenSince < 0 ? Time.UnscaledTime : _frozenSince;
            if (NoInput && Time.UnscaledTime - _frozenSince > StuckAfterSeconds)
            {
                GiveUp(game);
                return;
            }
        }
        else
        {
            _frozenSince = -1;
        }

        if (!NoInput && (_tapper?.WantsTap(crowd) ?? WantsTurnTap(crowd)))
        {
            Input.QueueTap();
            PlayTaps++;
        }
    }

    private void GiveUp(Game game)
    {
        Finish(game, stuck: true);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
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
