namespace Engine;

/// <summary>
/// Marks an object whose boxes are never walkable (walls, wall faces, killzones), whatever
/// their size; <see cref="NavSurface.UpdateNavMesh"/> skips them.
/// </summary>
public sealed class NavIgnore : Component
{
}
