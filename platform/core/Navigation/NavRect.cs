using System.Numerics;

namespace Engine;

/// <summary>A walkable rectangle on the ground plane (x, z) at the height of a box's top face.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ, float Height)
{
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>The point of the rectangle's top closest to <paramref name="p"/> in x and z, at its height.</summary>
    public Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, MinX, MaxX), Height, Math.Clamp(p.Z, MinZ, MaxZ));
}
