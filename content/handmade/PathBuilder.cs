using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Level;

namespace Zaltor.Content.HandMade;

/// <summary>
/// Lays a hand-made path from the level's templates, the way the generator joins them: a
/// cursor at the near end of the next segment, its heading and its height. Each segment's
/// next heading is set when the corner after it is laid (or the end piece, for the last one).
/// Corners are laid in path order, which is the order the camera expects them in.
/// </summary>
internal sealed class PathBuilder
{
    private const float Half = IntersectionTemplate.Size * 0.5f;

    private readonly SceneObject _root;
    private Vector3 _cursor;
    private Vector3 _heading = Vector3.UnitZ;
    private Vector3 _arrival = Vector3.UnitZ;
    private Platform? _last;

    public PathBuilder(SceneObject root, Vector3 start)
    {
        _root = root;
        _cursor = start;
    }

    /// <summary>The level root the pieces go under.</summary>
    public SceneObject Root => _root;

    /// <summary>Where the next segment starts.</summary>
    public Vector3 Cursor => _cursor;

    /// <summary>A plain platform of <paramref name="length"/>.</summary>
    public Platform Plain(float length)
    {
        var p = Place(PlatformTemplates.Plain);
        p.SetLength(length);
        return Advance(p, length);
    }

    /// <summary>A raised platform: a wall that strips two tower levels, then a block two runner heights up.</summary>
    public Platform Raised()
    {
        var p = Place(PlatformTemplates.Raised);
        Advance(p, PlatformTemplates.RaisedLength);
        _cursor += new Vector3(0f, p.Height, 0f);
        return p;
    }

    /// <summary>A jump platform: a gap the runners leap.</summary>
    public Platform Jump() => Advance(Place(PlatformTemplates.Jump), PlatformTemplates.JumpLength);

    /// <summary>
    /// A corner that turns the crowd to <paramref name="turnTo"/> (+x, -x, or +z from a side
    /// heading); its bonus zone gets <paramref name="multiplier"/> when given. Returns its centre.
    /// </summary>
    public Vector3 Corner(Vector3 turnTo, int? multiplier = null)
    {
        var centre = _cursor + (_heading * Half);
        var corner = IntersectionTemplate.Template.Instantiate(_root.Transform);
        corner.Transform.Position = centre;
        corner.Transform.Rotation = Euler.ToQuaternion(0f, CornerYaw(_heading, turnTo), 0f);
        if (multiplier is { } m)
        {
            // The zone draws its multiplier as it wakes, which waits until the whole level is built.
            var zone = corner.GetComponentInChildren<Bonus>()!;
            zone.m_forceMultiplicator = true;
            zone.m_forcedMultiplicator = m;
        }

        _last!.nextDirection = turnTo;
        _arrival = _heading;
        _heading = turnTo;
        _cursor = centre + (turnTo * Half);
        return centre;
    }

    /// <summary>The finish: run-up, multiplier staircase and finish line, straight ahead (+z).</summary>
    public void End()
    {
        _last!.nextDirection = _heading;
        var end = EndPieceTemplate.Template.Instantiate(_root.Transform);
        end.Transform.Position = _cursor;
    }

    /// <summary>A diamond at a world position.</summary>
    public void Diamond(Vector3 at) => DiamondTemplate.Place(_root, at);

    /// <summary>A tutorial volume across the way the crowd came into the last corner, at <paramref name="at"/>.</summary>
    public void Tutorial(Vector3 at)
    {
        var size = MathF.Abs(_arrival.X) > 0.5f ? new Vector3(0.4f, 3f, IntersectionTemplate.Size) : new Vector3(IntersectionTemplate.Size, 3f, 0.4f);
        var volume = Shapes.Volume(_root, "Tutorial", "Untagged", at + new Vector3(0f, 1.5f, 0f), size, PathLayers.PathVolume);
        volume.SceneObject.AddComponent<FTUEInputTrigger>();
    }

    // An unrotated corner joins +z to +x; the other joins are its turns (as the generator does).
    private static float CornerYaw(Vector3 from, Vector3 to) => (from, to) switch
    {
        _ when Near(from, Vector3.UnitZ) && Near(to, Vector3.UnitX) => 0f,
        _ when Near(from, Vector3.UnitZ) && Near(to, -Vector3.UnitX) => 90f,
        _ when Near(from, Vector3.UnitX) && Near(to, Vector3.UnitZ) => 180f,
        _ when Near(from, -Vector3.UnitX) && Near(to, Vector3.UnitZ) => -90f,
        _ => throw new ArgumentException($"No corner turns {from} into {to}"),
    };

    private static bool Near(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    private Platform Place(Template template)
    {
        var segment = template.Instantiate(_root.Transform);
        segment.Transform.Position = _cursor;
        segment.Transform.LookAt(_cursor + _heading);
        return segment.GetComponent<Platform>()!;
    }

    private Platform Advance(Platform p, float length)
    {
        _cursor += _heading * length;
        _last = p;
        return p;
    }
}
