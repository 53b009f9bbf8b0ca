using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// The autoplay of a legacy scene. The legacy controller turns at any tap, so the bot keeps its
/// own timing: it taps once per bonus zone, when the crowd's centre (the camera target the
/// controller measures the bonus at) is inside the zone's perfect box and has come within
/// <see cref="TapAhead"/> of the zone's centre along its heading, which the body's short
/// run-on after a turn makes up for. Start, continue and retry taps and the result are as for
/// the live crowd's bot.
/// </summary>
public sealed class LegacyAutoplayBot : Behaviour
{
    /// <summary>How far before the zone's centre the tap is made, in world units.</summary>
    public const float TapAhead = 0.4f;

    private const int StartDelayFrames = 30;
    private const int EndTapEveryFrames = 15;

    private int _frames;
    private int _endFrames;
    private int _diamondsAtStart = -1;
    // Null until play starts; any int, negative ones included, is a level index.
    private int? _levelIndex;
    private string _levelId = "";
    private int _peakRunners;
    private bool _reported;
    private Bonus? _tappedZone;

    /// <summary>The session told of the result; null to only play.</summary>
    public AutoplaySession? Session { get; set; }

    /// <summary>With true, only the start, continue and retry taps are made.</summary>
    public bool NoInput { get; set; }

    /// <summary>Taps made in play so far.</summary>
    public int PlayTaps { get; private set; }

    /// <summary>The result once the attempt ended, else null.</summary>
    public AttemptResult? Result { get; private set; }

    /// <summary>True when the bot taps now: the crowd's centre is in a zone's perfect box, at the tap point, and that zone was not tapped yet.</summary>
    public static bool WantsTap(PlayerController controller, Bonus? alreadyTapped)
    {
        var zone = controller.currentBonus;
        var crowd = controller.crowd;
        if (zone is not { IsAlive: true } || zone == alreadyTapped || crowd?.TargetCamera is null || zone.bonusCollider is null || Headings.IsNone(controller.nextDirection))
        {
            return false;
        }

        var centre = crowd.TargetCamera.Position;
        if (!zone.bonusCollider.Bounds.Contains(centre))
        {
            return false;
        }

        var heading = Headings.IsNone(crowd.direction) ? Vector3.UnitZ : crowd.direction;
        return Vector3.Dot(zone.Transform.Position - centre, heading) <= TapAhead;
    }

    protected override void Update()
    {
        _frames++;
        var game = Game.Instance;
        var controller = PlayerController.Instance;
        if (game is null || controller is null)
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
            Play(controller);
            return;
        }

        Finish(game, controller);
        _endFrames++;
        if (_endFrames % EndTapEveryFrames == 0 && game.CanRestart)
        {
            Input.QueueTap();
        }
    }

    private static int CountDiamonds() => FindObjectsOfType<Diamand>().Count;

    private void Play(PlayerController controller)
    {
        if (_diamondsAtStart < 0)
        {
            _diamondsAtStart = CountDiamonds();
            _levelIndex = LevelManager.Level;
            _levelId = LevelManager.LevelID;
        }

        _peakRunners = Math.Max(_peakRunners, controller.RunnerCount);
        if (!NoInput && WantsTap(controller, _tappedZone))
        {
            _tappedZone = controller.currentBonus;
            Input.QueueTap();
            PlayTaps++;
        }
    }

    private void Finish(Game game, PlayerController controller)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        var completed = game.IsLevelCompleted;
        var multiplier = BonusTileManager.Instance?.LastBonus ?? 0;
        var diamonds = _diamondsAtStart < 0 ? 0 : Math.Max(0, _diamondsAtStart - CountDiamonds());
        Result = new AttemptResult(
            _levelIndex is null ? LevelManager.LevelID : _levelId,
            _levelIndex ?? LevelManager.Level,
            completed,
            completed ? multiplier : 0,
            completed ? GoldEarning.Reward(multiplier) : 0,
            Math.Max(_peakRunners, controller.RunnerCount),
            diamonds,
            game.PlayTime);
        Session?.Report(Result);
    }
}
