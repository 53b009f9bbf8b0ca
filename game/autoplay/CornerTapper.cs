using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// Taps at each corner the way a person with a given timing would, for scripted play through the
/// headless host (<c>host.Input.TapWhen(tapper.ShouldTap, repeat: true)</c>, with an
/// <see cref="AutoplayBot"/> in <see cref="AutoplayBot.NoInput"/> mode for the start and end
/// taps). The timing of each corner comes from <see cref="TimingAt"/>; with a random source,
/// stray taps also land at random moments. Distances are measured along the crowd's heading from
/// the corner's centre: the centre marker's for the perfect box and the late taps, the root's
/// for the window (the root's collider opens and closes it).
/// </summary>
public sealed class CornerTapper
{
    // Frames of the headless host and of a player's screen.
    private const float FrameSeconds = 1f / 60f;

    // How far before a corner's centre the crowd's root is when the tapper starts to watch it.
    private const float ApproachFrom = 7f;

    private readonly RandomStream? _stray;
    private readonly float _strayTapsPerSecond;
    private Transform? _corner;
    private int _cornerIndex = -1;
    private float _openedAt;
    private Vector3 _arrival;
    private bool _open;
    private bool _tapped;

    /// <param name="timingAt">The timing used at the n-th corner the crowd reaches (0 first).</param>
    /// <param name="windowEnd">How far past a corner's centre the root is when the window closes.</param>
    /// <param name="stray">Random source for stray taps; none when null.</param>
    /// <param name="strayTapsPerSecond">Mean stray taps per second of play.</param>
    public CornerTapper(Func<int, TapTiming> timingAt, float windowEnd, RandomStream? stray = null, float strayTapsPerSecond = 0f)
    {
        TimingAt = timingAt;
        WindowEnd = windowEnd;
        _stray = stray;
        _strayTapsPerSecond = strayTapsPerSecond;
    }

    /// <summary>The timing used at the n-th corner reached.</summary>
    public Func<int, TapTiming> TimingAt { get; }

    /// <summary>The root's distance past a corner's centre where the window closes.</summary>
    public float WindowEnd { get; }

    /// <summary>The corner the crowd is at or coming to, or the last one it was at.</summary>
    public Transform? Corner => _corner;

    /// <summary>Corners reached so far, counted from 0.</summary>
    public int CornerIndex => _cornerIndex;

    /// <summary>The signed distance of <paramref name="point"/> past <paramref name="corner"/>'s centre along <paramref name="heading"/>.</summary>
    public static float Along(Vector3 point, Transform corner, Vector3 heading) =>
        Vector3.Dot(point - corner.Position, heading);

    /// <summary>Called before every frame: true to tap in the frame about to run.</summary>
    public bool ShouldTap()
    {
        var crowd = CharacterMovement.Instance;
        var game = Game.Instance;
        if (crowd is null || game is null || !game.IsGamePlay || (Time.TimeScale == 0f && !crowd.canTurn))
        {
            return false;
        }

        var stray = _stray is not null && _stray.Value < _strayTapsPerSecond * FrameSeconds;
        TrackCorner(crowd);

        // A late tap still lands after the window closed, as long as the crowd has not turned.
        if (_corner is not { IsAlive: true } || _tapped || !Headings.Same(crowd.Direction, _arrival))
        {
            return stray;
        }

        var timing = TimingAt(_cornerIndex);
        var heading = _arrival;
        var step = crowd.m_speedMovement * FrameSeconds;
        var marker = Along(crowd.Transform.GetChild(0).Position, _corner!, heading) + step;
        var root = Along(crowd.Transform.Position, _corner!, heading) + step;
        var now = timing.Moment switch
        {
            TapMoment.WindowStart => _open,
            TapMoment.WindowMiddle => root >= (_openedAt + WindowEnd) * 0.5f,
            TapMoment.Perfect => marker >= 0f,
            TapMoment.PerfectFarHalf => marker >= timing.Offset,
            TapMoment.Late => marker >= crowd.m_speedMovement * timing.Offset,
            TapMoment.Early => marker >= -crowd.m_speedMovement * timing.Offset,
            _ => false,
        };

        _tapped |= now;
        return now || stray;
    }

    // Follows the corners: the next one the camera expects as the crowd comes near it (so that an
    // early tap can land before its window), and the one whose window is open.
    private void TrackCorner(CharacterMovement crowd)
    {
        var zone = crowd.currentBonus;
        _open = crowd.canTurn && !crowd.IsDead && zone is { IsAlive: true }
            && !Headings.IsNone(crowd.NextDirection) && !Headings.Same(crowd.NextDirection, crowd.Direction);
        if (_open)
        {
            var corner = zone!.Transform.Parent ?? zone.Transform;
            if (corner != _corner)
            {
                Begin(corner, crowd);
            }

            if (float.IsNaN(_openedAt))
            {
                _openedAt = Along(crowd.Transform.Position, corner, _arrival);
            }

            return;
        }

        if (FollowCamera.Instance is { } camera && camera.currentIntersection < camera.Intersections.Count
            && camera.Intersections[camera.currentIntersection] is { IsAlive: true } next && next != _corner
            && !Headings.IsNone(crowd.Direction) && Along(crowd.Transform.Position, next, crowd.Direction) is > -ApproachFrom and < 0f)
        {
            Begin(next, crowd);
        }
    }

    private void Begin(Transform corner, CharacterMovement crowd)
    {
        _corner = corner;
        _cornerIndex++;
        _tapped = false;
        _arrival = crowd.Direction;
        _openedAt = float.NaN;
    }
}
