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
        const float rise = 2f;
        var platform = root.AddComponent<Platform>();
        platform.Height = rise;

        // Child 0: the low half, the platform's stretch body.
        platform.platformTransform = PathPieces.StretchBody(root, "Low Part", half).Transform;

        // Child 1: the raised block; its last child is the wall face the crowd runs into.
        var block = Shapes.Child(root, "Raised Block", new Vector3(0f, rise, half));
        Shapes.Box(block, "Top", new Vector3(0f, -PathPieces.Slab * 0.5f, half * 0.5f), new Vector3(PathPieces.Width, PathPieces.Slab, half), LevelPalette.Raised, solid: true);
        Shapes.Box(block, "Body", new Vector3(0f, -PathPieces.Slab - 2.2f, half * 0.5f), new Vector3(PathPieces.Width - 0.3f, 4.4f, half), LevelPalette.PathSide);
        Shapes.Box(block, "Riser", new Vector3(0f, -1.2f, -0.08f), new Vector3(PathPieces.Width, 2.4f, 0.16f), LevelPalette.Wall);
        DiamondTemplate.Place(block, new Vector3(0f, 1f, 3f));
        DiamondTemplate.Place(block, new Vector3(0f, 1f, 5f));
        var face = Shapes.Volume(block, "2", "KillzoneFace", new Vector3(0f, -1f, 0f), new Vector3(PathPieces.Width, 4f, 0.5f), PathLayers.PathVolume);
        face.SceneObject.Name = "2";
    });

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
        var trigger = Shapes.Volume(root, "Jump Trigger", "JumpTrigger", new Vector3(0f, 0.8f, take - 0.7f), new Vector3(PathPieces.Width, 2f, 1.4f), PathLayers.RunnerVolume);
        Shapes.Child(trigger.SceneObject, "Landing", new Vector3(0f, -0.8f, land + 1.5f - (take - 0.7f)));

        // Anything that drops into the gap is lost.
        Shapes.Volume(root, "Gap Killzone", "Killzone", new Vector3(0f, -1.6f, (take + land) * 0.5f), new Vector3(PathPieces.Width + 1f, 2f, land - take), PathLayers.RunnerVolume);
    });
}
