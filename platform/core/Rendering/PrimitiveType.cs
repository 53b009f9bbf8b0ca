namespace Engine;

/// <summary>
/// The built-in shapes, all centred on the origin: Box 1x1x1, Sphere diameter 1, Cylinder and
/// Capsule diameter 1 and height 2 along y, Plane 10x10 in the xz plane facing +y, Quad 1x1 in
/// the xy plane facing -z (toward a camera looking along +z).
/// </summary>
public enum PrimitiveType
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Quad,
}
