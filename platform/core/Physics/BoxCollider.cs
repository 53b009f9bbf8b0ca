using System.Numerics;

namespace Engine;

/// <summary>
/// A box in the object's local space (<see cref="Center"/>, <see cref="Size"/>), scaled and
/// turned with the object. Its world bounds are the axis-aligned box around the turned box,
/// exact for quarter turns.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged = true;
        }
    }

    /// <summary>Full size of the box in local space (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged = true;
        }
    }

    internal override void ComputeWorldBounds(out Vector3 min, out Vector3 max)
    {
        var m = (CachedTransform ?? Transform).LocalToWorldMatrix;
        var c = Vector3.Transform(_center, m);
        var e = _size * 0.5f;
        // Each world half extent is the sum of the local half extents' absolute projections.
        var ex = (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z);
        var ey = (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z);
        var ez = (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z);
        var half = new Vector3(ex, ey, ez);
        min = c - half;
        max = c + half;
    }
}
