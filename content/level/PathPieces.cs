using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The pieces every segment is made of. Segments are 5 units wide (one corner width), their
/// walkable top at the pivot's height, their pivot at the near end and their length along +z.
/// </summary>
public static class PathPieces
{
    public const float Width = 5f;

    /// <summary>Slab thickness under the walkable top.</summary>
    public const float Slab = 0.6f;

    /// <summary>
    /// A floor running from <paramref name="z0"/> to <paramref name="z1"/> at height
    /// <paramref name="top"/>: a walkable slab and a coloured skirt going down into the water.
    /// </summary>
    public static void Floor(SceneObject parent, string name, float z0, float z1, float top, Material slab, float skirtDepth = 2.2f)
    {
        var length = z1 - z0;
        var mid = (z0 + z1) * 0.5f;
        Shapes.Box(parent, name, new Vector3(0f, top - (Slab * 0.5f), mid), new Vector3(Width, Slab, length), slab, solid: true);
        Shapes.Box(parent, name + " Skirt", new Vector3(0f, top - Slab - (skirtDepth * 0.5f), mid), new Vector3(Width - 0.3f, skirtDepth, length), LevelPalette.PathSide);
    }

    /// <summary>The "Platform" volume over a stretch of path: touching it gives the crowd its next heading.</summary>
    public static BoxCollider PlatformVolume(SceneObject parent, float z0, float z1, float top) =>
        Shapes.Volume(parent, "Platform Volume", PathTags.Platform, new Vector3(0f, top + 1.2f, (z0 + z1) * 0.5f), new Vector3(Width, 2.4f, z1 - z0), PathLayers.PathVolume);

    /// <summary>
    /// A stretchable body: the platform's <c>platformTransform</c>, built one unit long so that
    /// its local z scale is the segment's length.
    /// </summary>
    public static SceneObject StretchBody(SceneObject parent, string name, float length)
    {
        var body = Shapes.Child(parent, name, Vector3.Zero);
        Floor(body, "Floor", 0f, 1f, 0f, LevelPalette.PathTop);
        PlatformVolume(body, 0f, 1f, 0f);
        body.Transform.LocalScale = new Vector3(1f, 1f, length);
        return body;
    }
}
