using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// A corner's turn window. The corner piece joins two open sides and the generator turns it, so
/// the crowd comes in through the one or the other; the window ("EnableTurn") starts some way into
/// the square from the side the crowd comes in through. The piece carries one volume per side and
/// keeps the one that faces the way in, read from the corner's yaw as the bonus zone reads it.
/// </summary>
public sealed class TurnWindow : Behaviour
{
    /// <summary>The window for a crowd that comes in through the unturned piece's -z side.</summary>
    public BoxCollider? m_fromBack;

    /// <summary>The window for a crowd that comes in through the unturned piece's +x side.</summary>
    public BoxCollider? m_fromSide;

    /// <summary>True when a corner turned by <paramref name="yaw"/> degrees takes the crowd in through its unturned +x side.</summary>
    public static bool EntersFromSide(float yaw) => Bonus.TurnsPerfectBox(yaw);

    // At the first frame, once the generator has put the corner in place and turned it.
    protected override void Start()
    {
        var side = EntersFromSide(Transform.EulerAngles.Y);
        m_fromBack!.Enabled = !side;
        m_fromSide!.Enabled = side;
    }
}
