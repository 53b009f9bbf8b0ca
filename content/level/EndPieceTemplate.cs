using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The end of the path: a run-up entered through the "Arrival" volume, a staircase of
/// multiplier steps one runner height each (each step's wall strips one tower level), and at the
/// top the "Finish Line" under an arch with fireworks. Pivot at the near end, running along +z.
/// </summary>
public static class EndPieceTemplate
{
    /// <summary>Number of multiplier steps; a crowd needs this many tower levels to reach the line.</summary>
    public const int TileCount = 12;

    public const float RunUp = 8f;

    public const float TileDepth = 3f;

    /// <summary>The steps' multipliers, rising one per step: x1 on the first, x12 on the last.</summary>
    public static IReadOnlyList<int> Multipliers { get; } = [.. Enumerable.Range(1, TileCount)];

    public static readonly Template Template = new("EndPiece", Build);

    private static void Build(SceneObject root)
    {
        PathPieces.Floor(root, "Run Up", 0f, RunUp, 0f, LevelPalette.PathTop);
        Shapes.Volume(root, "Arrival", PathTags.Arrival, new Vector3(0f, 1.5f, 0.5f), new Vector3(PathPieces.Width, 3f, 1f), PathLayers.PathVolume);
        DiamondTemplate.Place(root, new Vector3(0f, 1f, 2.5f));
        DiamondTemplate.Place(root, new Vector3(0f, 1f, 5f));

        // The manager stands one unit below the floor: step k's top ends k + 1 runner heights up.
        var stairs = Shapes.Child(root, "Bonus Tiles", new Vector3(0f, -1f, RunUp));
        var manager = stairs.AddComponent<BonusTileManager>();
        manager.Colors = [.. LevelPalette.TileColors(TileCount)];
        manager.Multiplicators = [.. Multipliers];
        for (var k = 0; k < TileCount; k++)
        {
            manager.BonusTiles.Add(BuildTile(stairs, k));
        }

        // The landing at the top, with the finish line across it; its height follows a standard runner.
        var top = (float)TileCount;
        var topStart = RunUp + (TileCount * TileDepth);
        var landing = Shapes.Child(root, "Landing", new Vector3(0f, top, topStart));
        Shapes.Box(landing, "Floor", new Vector3(0f, -PathPieces.Slab * 0.5f, 5f), new Vector3(PathPieces.Width, PathPieces.Slab, 10f), LevelPalette.Finish, solid: true);
        Shapes.Box(landing, "Column", new Vector3(0f, -(top + 3f) * 0.5f - PathPieces.Slab, 5f), new Vector3(PathPieces.Width - 0.3f, top + 3f, 10f), LevelPalette.PathSide);
        BuildFinishLine(landing, 2.5f);
    }

    private static BonusTile BuildTile(SceneObject stairs, int k)
    {
        var tileObject = Shapes.Child(stairs, "Tile " + (k + 1), new Vector3(0f, k + 2f, k * TileDepth));
        tileObject.Layer = PathLayers.PathVolume;
        var entering = tileObject.AddComponent<BoxCollider>();
        entering.Center = new Vector3(0f, 1.5f, TileDepth * 0.5f);
        entering.Size = new Vector3(PathPieces.Width, 3f, TileDepth - 0.6f);
        entering.IsTrigger = true;
        var tile = tileObject.AddComponent<BonusTile>();

        // Each step is a column down into the water, so the staircase reads as solid blocks.
        var body = Shapes.Box(tileObject, "Body", new Vector3(0f, -7f, TileDepth * 0.5f), new Vector3(PathPieces.Width, 14f, TileDepth), LevelPalette.Finish, solid: true);
        tile.meshRenderer = body.GetComponent<MeshRenderer>();
        tile.faceKillzone = Shapes.Volume(tileObject, "1", PathTags.KillzoneFace, new Vector3(0f, -0.5f, 0f), new Vector3(PathPieces.Width, 2f, 0.4f), PathLayers.PathVolume);
        Shapes.Label(tileObject, "Label", new Vector3(0f, 0.9f, TileDepth * 0.5f), "x1", Color.White, 0.15f);
        var color = Color.FromHex("#FFF59D");
        tile.m_particles.Add(Shapes.Burst(tileObject, "Burst Left", new Vector3(-2f, 0.3f, TileDepth * 0.5f), color, 24));
        tile.m_particles.Add(Shapes.Burst(tileObject, "Burst Right", new Vector3(2f, 0.3f, TileDepth * 0.5f), color, 24));
        return tile;
    }

    private static void BuildFinishLine(SceneObject landing, float z)
    {
        for (var i = 0; i < 10; i++)
        {
            var x = -PathPieces.Width * 0.5f + 0.25f + (i * 0.5f);
            Shapes.Box(landing, "Check " + i, new Vector3(x, 0.01f, z + (i % 2 == 0 ? -0.25f : 0.25f)), new Vector3(0.5f, 0.02f, 0.5f), LevelPalette.Checker);
        }

        Shapes.Box(landing, "Arch Left", new Vector3(-PathPieces.Width * 0.5f - 0.3f, 2f, z), new Vector3(0.5f, 4f, 0.5f), LevelPalette.Post);
        Shapes.Box(landing, "Arch Right", new Vector3(PathPieces.Width * 0.5f + 0.3f, 2f, z), new Vector3(0.5f, 4f, 0.5f), LevelPalette.Post);
        Shapes.Box(landing, "Arch Banner", new Vector3(0f, 4.2f, z), new Vector3(PathPieces.Width + 1.1f, 0.8f, 0.4f), LevelPalette.Gold);
        Shapes.Volume(landing, "Finish Line", PathTags.FinishLine, new Vector3(0f, 1.5f, z), new Vector3(PathPieces.Width, 3f, 1f), PathLayers.PathVolume);

        // The end effect: two fountains of confetti by the arch, running for as long as the scene.
        foreach (var side in new[] { -1f, 1f })
        {
            var fx = Shapes.Burst(landing, side < 0 ? "Fireworks Left" : "Fireworks Right", new Vector3(side * (PathPieces.Width * 0.5f + 0.3f), 4.2f, z), Color.FromHex("#FF80AB"), 0);
            fx.Bursts.Clear();
            fx.Looping = true;
            fx.PlayOnAwake = true;
            fx.EmissionRate = 14f;
            fx.EndColor = Color.FromHex("#80D8FF");
        }
    }
}
