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
public sealed class AutoplayBot : CrowdBot
{
    // Beyond this distance past a corner's centre the front runners reach the killzone edge.
    internal const float LastSafeFront = 1.6f;

    private double _frozenSince = -1;
    private SkillTapper? _tapper;

    /// <summary>Real seconds a frozen game (a tutorial waiting for a tap) may last before the attempt counts as failed.</summary>
    public float StuckAfterSeconds { get; set; } = 30f;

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

    protected override bool HasCrowd => CharacterMovement.Instance is not null;

    protected override void BeginAttempt(SkillTiming? timing) =>
        _tapper = timing is null ? null : new SkillTapper(timing);

    protected override bool WantsPlayTap(Game game)
    {
        if (Time.TimeScale == 0f)
        {
            _frozenSince = _frozenSince < 0 ? Time.UnscaledTime : _frozenSince;
            if (NoInput && Time.UnscaledTime - _frozenSince > StuckAfterSeconds)
            {
                GiveUp(game);
                return false;
            }
        }
        else
        {
            _frozenSince = -1;
        }

        var crowd = CharacterMovement.Instance!;
        return !NoInput && (_tapper?.WantsTap(crowd) ?? WantsTurnTap(crowd));
    }

    private static Bounds PerfectBounds(BoxCollider box)
    {
        // The perfect box may be switched off (it only measures); its bounds still hold.
        return box.Bounds;
    }
}
