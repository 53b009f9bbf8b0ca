using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The path segments the generator lays: plain (stretched to a drawn length), raised (a wall,
/// then a block two runner heights up) and jump (a gap the runners leap). Each has its pivot
/// at the near end and runs along +z.
/// </summary>
public static class PlatformTemplates
{
    /// <summary>Length of a raised segment: a low half, then the raised block.</summary>
    public const float RaisedLength = 16f;

    // Two runner heights: the raised block's climb, and the tower levels its wall strips.
    private const float Rise = 2f;

    /// <summary>Length of a jump segment, which the generator keeps.</summary>
    public const float JumpLength = 16f;

    public static readonly Template Plain = new("PlainPlatform", root =>
    {
        var platform = root.AddComponent<Platform>();
        platform.platformTransform = PathPieces.StretchBody(root, "Body", 14f).Transform;
        // Near the start so that they stay on the shortest platforms too.
        DiamondTemplate.Place(root, new Vector3(0f, 1f, 1.5f));
        DiamondTemplate.Place(root, new Vector3(0f, 1f, 3.2f));
    });

    public static readonly Template Raised = new("RaisedPlatform", root =>
    {
        const float half = RaisedLength * 0.5f;
        var platform = root.AddComponent<Platform>();
        platform.Height = Rise;

        // Child 0: the low half, the platform's stretch body.
        platform.platformTransform = PathPieces.StretchBody(root, "Low Part", half).Transform;

        // Child 1: the raised block; its last child is the wall face the crowd runs into.
        var block = Shapes.Child(root, "Raised Block", new Vector3(0f, Rise, half));
        Shapes.Box(block, "Top", new Vector3(0f, -PathPieces.Slab * 0.5f, half * 0.5f), new Vector3(PathPieces.Width, PathPieces.Slab, half), LevelPalette.Raised, solid: true);
        Shapes.Box(block, "Body", new Vector3(0f, -PathPieces.Slab - 2.2f, half * 0.5f), new Vector3(PathPieces.Width - 0.3f, 4.4f, half), LevelPalette.PathSide);
        Shapes.Box(block, "Riser", new Vector3(0f, -1.2f, -0.08f), new Vector3(PathPieces.Width, 2.4f, 0.16f), LevelPalette.Wall);
        WallMarks(block, (int)Rise);
        DiamondTemplate.Place(block, new Vector3(0f, 1f, 3f));
        DiamondTemplate.Place(block, new Vector3(0f, 1f, 5f));
        var face = Shapes.Volume(block, "2", PathTags.KillzoneFace, new Vector3(0f, -1f, 0f), new Vector3(PathPieces.Width, 4f, 0.5f), PathLayers.PathVolume);
        face.SceneObject.Name = "2";
    });

    // The riser as a wall the player reads from afar: a course of bricks per tower level it
    // strips, a coping along its top and two posts that stand above the raised top, so the wall
    // shows beside a tower that hides its face. Drawn only; the riser's face does the stripping.
    private static void WallMarks(SceneObject block, int levels)
    {
        var joint = new Color(0.55f, 0.55f, 0.6f);
        var edge = new Color(0.75f, 0.75f, 0.8f);
        const float front = -0.18f;
        for (var level = 0; level < levels; level++)
        {
            var bottom = -Rise + level;
            if (level > 0)
            {
                Mark(block, "Course", new Vector3(0f, bottom, front), new Vector3(PathPieces.Width, 0.07f, 0.05f), joint);
            }

            // Joints staggered course by course, like laid bricks.
            var offset = level % 2 == 0 ? 0.25f : 0f;
            for (var x = -0.5f + offset; x < 0.5f; x += 0.5f)
            {
                if (x > -0.45f)
                {
                    Mark(block, "Joint", new Vector3(x * PathPieces.Width, bottom + 0.5f, front), new Vector3(0.07f, 1f, 0.05f), joint);
                }
            }
        }

        Mark(block, "Coping", new Vector3(0f, 0.07f, -0.12f), new Vector3(PathPieces.Width + 0.2f, 0.14f, 0.32f), edge);
        foreach (var side in new[] { -1f, 1f })
        {
            Mark(block, "Post", new Vector3(side * ((PathPieces.Width * 0.5f) + 0.12f), (0.8f - Rise) * 0.5f, -0.12f), new Vector3(0.3f, Rise + 0.8f, 0.36f), edge);
        }
    }

    private static void Mark(SceneObject block, string name, Vector3 centre, Vector3 size, Color tint) =>
        Shapes.Box(block, name, centre, size, LevelPalette.Wall).GetComponent<MeshRenderer>()!.Tint = tint;

    public static readonly Template Jump = new("JumpPlatform", root =>
    {
        const float take = 6f;
        const float land = 10f;
        var platform = root.AddComponent<Platform>();
        var body = Shapes.Child(root, "Body", Vector3.Zero);
        PathPieces.PlatformVolume(body, 0f, 1f, 0f);
        body.Transform.LocalScale = new Vector3(1f, 1f, JumpLength);
        platform.platformTransform = body.Transform;

        PathPieces.Floor(root, "Near Floor", 0f, take, 0f, LevelPalette.PathTop);
        PathPieces.Floor(root, "Far Floor", land, JumpLength, 0f, LevelPalette.PathTop);
        var ramp = Shapes.Box(root, "Ramp", new Vector3(0f, 0.18f, take - 0.9f), new Vector3(PathPieces.Width, 0.12f, 1.8f), LevelPalette.Gold);
        ramp.Transform.LocalRotation = Euler.ToQuaternion(-12f, 0f, 0f);

        // The runners leap from here to the trigger's child 0.
        var trigger = Shapes.Volume(root, "Jump Trigger", PathTags.JumpTrigger, new Vector3(0f, 0.8f, take - 0.7f), new Vector3(PathPieces.Width, 2f, 1.4f), PathLayers.RunnerVolume);
        Shapes.Child(trigger.SceneObject, "Landing", new Vector3(0f, -0.8f, land + 1.5f - (take - 0.7f)));

        // Anything that drops into the gap is lost.
        Shapes.Volume(root, "Gap Killzone", PathTags.Killzone, new Vector3(0f, -1.6f, (take + land) * 0.5f), new Vector3(PathPieces.Width + 1f, 2f, land - take), PathLayers.RunnerVolume);
    });
}
