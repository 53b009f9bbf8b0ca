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
/// run-on after a turn makes up for. A bot of a lesser <see cref="Skill"/> draws its mistakes
/// (<see cref="SkillTiming"/>) for each zone the crowd enters: it taps that many seconds before
/// or after the same point, and not at all for a zone it forgets. A tutorial that freezes the
/// game at a corner gets its tap at once, from every skill. Start, continue and retry taps
/// and the result, and the attempt given up as stuck after <see cref="AttemptLimitSeconds"/>, are as for the live crowd's bot.
/// </summary>
public sealed class LegacyAutoplayBot : CrowdBot
{
    /// <summary>How far before the zone's centre the tap is made, in world units.</summary>
    public const float TapAhead = 0.4f;

    private Bonus? _tappedZone;
    private SkillTiming? _timing;
    private Bonus? _aimedZone;
    private (float ErrorSeconds, bool Missed) _mistake;
    private double _frozenSince = -1;

    /// <summary>Real seconds a frozen game (the tutorial waiting for a tap) may last without input before the attempt is given up.</summary>
    public float StuckAfterSeconds { get; set; } = 30f;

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

    protected override bool HasCrowd => PlayerController.Instance is not null;

    protected override void BeginAttempt(SkillTiming? timing) => _timing = timing;

    protected override bool WantsPlayTap(Game game)
    {
        var controller = PlayerController.Instance!;
        if (Time.TimeScale == 0f)
        {
            return TutorialTap(game, controller);
        }

        _frozenSince = -1;
        if (NoInput || !(_timing is null ? WantsTap(controller, _tappedZone) : WantsSkilledTap(controller, _timing)))
        {
            return false;
        }

        _tappedZone = _timing is null ? controller.currentBonus : _aimedZone;
        return true;
    }

    // The tutorial holds the game at its corner until the tap: any player makes it, and the zone
    // it stands in counts as tapped. Without input the attempt is given up.
    private bool TutorialTap(Game game, PlayerController controller)
    {
        _frozenSince = _frozenSince < 0 ? Time.UnscaledTime : _frozenSince;
        if (NoInput)
        {
            if (Time.UnscaledTime - _frozenSince > StuckAfterSeconds)
            {
                GiveUp(game);
            }

            return false;
        }

        _tappedZone = controller.currentBonus;
        _aimedZone = controller.currentBonus;
        return true;
    }

    // The zone is aimed at from the frame the crowd enters it; a late tap still comes after the
    // crowd left it (the controller turns at any tap), an early one no sooner than the entry.
    private bool WantsSkilledTap(PlayerController controller, SkillTiming timing)
    {
        var zone = controller.currentBonus;
        if (zone is { IsAlive: true } && zone != _aimedZone && zone != _tappedZone)
        {
            _aimedZone = zone;
            _mistake = timing.NextCorner();
        }

        var crowd = controller.crowd;
        if (_aimedZone is not { IsAlive: true } || _aimedZone == _tappedZone || crowd?.TargetCamera is null || Headings.IsNone(controller.nextDirection))
        {
            return false;
        }

        var heading = Headings.IsNone(crowd.direction) ? Vector3.UnitZ : crowd.direction;
        var ahead = Vector3.Dot(_aimedZone.Transform.Position - crowd.TargetCamera.Position, heading);
        // The error in seconds becomes distance at the speed the body runs, not at its speed limit.
        if (ahead > TapAhead - (_mistake.ErrorSeconds * crowd.Speed))
        {
            return false;
        }

        if (_mistake.Missed)
        {
            // Forgotten: the moment passes without a tap, and the zone is not aimed at again.
            _tappedZone = _aimedZone;
            return false;
        }

        return true;
    }
}
