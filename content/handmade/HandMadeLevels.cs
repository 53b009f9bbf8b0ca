using System.Numerics;
using Engine;
using Zaltor.Content.Level;

namespace Zaltor.Content.HandMade;

/// <summary>
/// The first three levels, each a short path that teaches one thing: the tap at a corner (with
/// the tutorial freezing the game where a tap is accepted), a raised platform whose wall strips
/// two tower levels, and a jump across a gap. Each stands on its own start pad, with its own
/// walkable surface, diamonds and the finish.
/// </summary>
public static class HandMadeLevels
{
    /// <summary>Entry k is the level for level index k.</summary>
    public static IReadOnlyList<Template> All { get; } = [FirstTap(), RaisedPlatform(), JumpPlatform()];

    /// <summary>Level 1: two corners, each with a tutorial volume inside its turn window.</summary>
    public static Template FirstTap() => new("Level 01 First Tap", root =>
    {
        var path = Start(root);
        path.Plain(16f);
        var first = path.Corner(Vector3.UnitX, multiplier: 3);
        path.Tutorial(first - new Vector3(0f, 0f, 0.3f));
        path.Plain(14f);
        var second = path.Corner(Vector3.UnitZ, multiplier: 2);
        path.Tutorial(second - new Vector3(0.3f, 0f, 0f));
        path.Plain(14f);
        path.End();
    });

    /// <summary>Level 2: grow a tower at two generous corners, then climb the raised platform's wall.</summary>
    public static Template RaisedPlatform() => new("Level 02 Raised Platform", root =>
    {
        var path = Start(root);
        path.Plain(14f);
        path.Corner(-Vector3.UnitX, multiplier: 3);
        path.Plain(13f);
        path.Corner(Vector3.UnitZ, multiplier: 3);
        path.Raised();
        path.Diamond(path.Cursor + new Vector3(0f, 1f, -3f));
        path.Plain(6f);
        path.End();
    });

    /// <summary>Level 3: a corner, then a jump platform; the runners leap the gap on their own.</summary>
    public static Template JumpPlatform() => new("Level 03 Jump Platform", root =>
    {
        var path = Start(root);
        path.Plain(14f);
        path.Corner(Vector3.UnitX, multiplier: 2);
        path.Jump();
        path.Corner(Vector3.UnitZ, multiplier: 3);
        path.Plain(10f);
        path.Jump();
        path.End();
    });

    internal static PathBuilder Start(SceneObject root)
    {
        // The generator's start area is hidden for a hand-made level, so the level brings its own
        // pad and the surface the runners walk on.
        Shapes.Box(root, "Start Pad", new Vector3(0f, -PathPieces.Slab * 0.5f, -9f), new Vector3(11f, PathPieces.Slab, 10f), LevelPalette.StartArea, solid: true);
        Shapes.Box(root, "Start Pad Skirt", new Vector3(0f, -PathPieces.Slab - 1.1f, -9f), new Vector3(10.7f, 2.2f, 9.7f), LevelPalette.PathSide);
        root.AddComponent<NavSurface>().CollectScope = NavCollectScope.AllInScene;
        root.AddComponent<SurfaceRebuild>();
        return new PathBuilder(root, new Vector3(0f, 0f, -4f));
    }
}
