using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// Taps for a bot that is not perfect. For the corner ahead it draws its mistakes once, then taps
/// that many seconds before or after the perfect moment, as a player aiming at the zone's centre
/// would. A tap made
/// before the corner takes taps, or after it stopped taking them, is lost as a player's would be;
/// a missed corner gets no tap at all. Each corner is tapped at most once.
/// </summary>
public sealed class SkillTapper
{
    // Half a corner's width, plus the slack of a crowd that runs off centre.
    private const float CornerReach = 3.5f;

    private readonly SkillTiming _timing;
    private readonly HashSet<Bonus> _passed = [];
    private List<Bonus>? _zones;
    private Bonus? _corner;
    private (float ErrorSeconds, bool Missed) _mistake;
    private bool _tapped;
    private Vector3 _heading;

    public SkillTapper(SkillTiming timing) => _timing = timing;

    /// <summary>Corners whose mistakes were drawn so far.</summary>
    public int Corners { get; private set; }

    /// <summary>Corners left without a tap on purpose.</summary>
    public int Missed { get; private set; }

    /// <summary>True when the bot taps now for the corner ahead.</summary>
    public bool WantsTap(CharacterMovement crowd)
    {
        if (!Headings.Same(crowd.Direction, _heading))
        {
            // The crowd turned (or set off): the corner it was heading for is behind it now.
            if (_corner is not null && !Headings.IsNone(_heading))
            {
                _passed.Add(_corner);
            }

            _heading = crowd.Direction;
            _corner = null;
        }

        if (crowd.IsDead || Headings.IsNone(crowd.NextDirection) || Headings.IsNone(crowd.Direction) || Headings.Same(crowd.NextDirection, crowd.Direction))
        {
            return false;
        }

        if (Time.TimeScale == 0f)
        {
            // The tutorial holds the game until the tap: any player makes it.
            return crowd.canTurn;
        }

        var ahead = CornerAhead(crowd);
        if (ahead is null)
        {
            return false;
        }

        if (ahead != _corner)
        {
            _corner = ahead;
            _mistake = _timing.NextCorner();
            _tapped = false;
            Corners++;
            Missed += _mistake.Missed ? 1 : 0;
        }

        if (_tapped || !DueAt(crowd, ahead, _mistake.ErrorSeconds))
        {
            return false;
        }

        _tapped = true;
        return !_mistake.Missed;
    }

    /// <summary>
    /// The perfect moment is the crowd's centre over the corner's centre, the middle of the
    /// perfect box, or earlier when the front runners reach the last safe spot first. The crowd is
    /// looked at shifted along its heading by the error, so the tap lands that many seconds off.
    /// </summary>
    private static bool DueAt(CharacterMovement crowd, Bonus zone, float errorSeconds)
    {
        var d = crowd.Direction;
        var shift = -errorSeconds * crowd.currentSpeed;
        var centre = zone.Transform.Position;
        if (Vector3.Dot(crowd.CenterMarker.Position - centre, d) + shift >= 0f)
        {
            return true;
        }

        var front = float.NegativeInfinity;
        foreach (var r in crowd.BaseRunners)
        {
            front = MathF.Max(front, Vector3.Dot(r.Transform.Position - centre, d));
        }

        return front + shift >= AutoplayBot.LastSafeFront;
    }

    /// <summary>The nearest corner not yet passed whose square lies on the crowd's line ahead.</summary>
    private Bonus? CornerAhead(CharacterMovement crowd)
    {
        var d = crowd.Direction;
        var side = Vector3.Cross(Vector3.UnitY, d);
        var root = crowd.Transform.Position;
        Bonus? best = null;
        var bestAlong = float.PositiveInfinity;
        // The corners stand from the level's first frame on and never move.
        _zones ??= EngineObject.FindObjectsOfType<Bonus>();
        foreach (var zone in _zones)
        {
            if (!zone.IsAlive || _passed.Contains(zone))
            {
                continue;
            }

            var offset = zone.Transform.Position - root;
            var along = Vector3.Dot(offset, d);
            if (along < -CornerReach || MathF.Abs(Vector3.Dot(offset, side)) > CornerReach || along >= bestAlong)
            {
                continue;
            }

            best = zone;
            bestAlong = along;
        }

        return best;
    }
}
