/*
 * Assembles the fixed surroundings of a run and hands the path generator what it needs. Build is
 * the entry point: it makes the light, water, start area and origin platform, then passes the last
 * two to the Level component together with the segment templates. The private builders share
 * OriginStart, which keeps the pad and the first platform edge to edge. Besides creating objects,
 * the code sets the static RenderSettings for fog, sky and ambient light.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The level half of the game scene: the start area with its navigation surface, the origin
/// platform the path grows from, the generator with its templates, the water and the light.
/// </summary>
public static class LevelContent
{
    /// <summary>Where the origin platform starts, behind the crowd's spawn point at the origin.</summary>
    public const float OriginStart = -4f;

    /// <summary>
    /// With OriginStart at -4 the platform runs from z = -4 to z = 14, so 4 units lie behind the
    /// spawn point and 14 ahead.
    /// </summary>
    public const float OriginLength = 18f;

    /// <summary>Builds the level objects; <paramref name="handMadeLevels"/> may be empty.</summary>
    public static Com.TavikGamesStudio.Zaltor.Level Build(IReadOnlyList<Template> handMadeLevels)
    {
        BuildSunAndWater();
        var start = BuildStartArea();
        var origin = BuildOriginPlatform();
        new SceneObject("Game Manager").AddComponent<GameManager>();

        var generatorObject = new SceneObject("Level");
        var level = generatorObject.AddComponent<Com.TavikGamesStudio.Zaltor.Level>();
        // Copied in order, because entry k stands for level index k.
        level.levelPrefabs = [.. handMadeLevels];
        level.startPlatform = start.Transform;
        level.OriginPlatform = origin;
        level.simplePlateformPrefab = PlatformTemplates.Plain;
        level.verticalityPlatformPrefab = PlatformTemplates.Raised;
        level.jumpPrefab = PlatformTemplates.Jump;
        level.intersectionPrefab = IntersectionTemplate.Template;
        level.endPrefab = EndPieceTemplate.Template;
        // The corner's side, 5 units, which equals PathPieces.Width, so straight segments and
        // corners meet without a step in width.
        level.platformSize = IntersectionTemplate.Size;
        return level;
    }

    private static SceneObject BuildStartArea()
    {
        var start = new SceneObject("Start Area");
        // Centred 5 units behind OriginStart and 10 deep, the pad covers z = -14 to -4 and ends
        // where the origin platform begins; lowering it by half a slab puts its top at height 0,
        // level with the path.
        Shapes.Box(start, "Pad", new Vector3(0f, -PathPieces.Slab * 0.5f, OriginStart - 5f), new Vector3(11f, PathPieces.Slab, 10f), LevelPalette.StartArea, solid: true);
        Shapes.Box(start, "Pad Skirt", new Vector3(0f, -PathPieces.Slab - 1.1f, OriginStart - 5f), new Vector3(10.7f, 2.2f, 9.7f), LevelPalette.PathSide);
        foreach (var x in new[] { -4.5f, 4.5f })
        {
            Shapes.Box(start, "Lamp", new Vector3(x, 1f, OriginStart - 1f), new Vector3(0.4f, 2f, 0.4f), LevelPalette.Post);
            Shapes.Box(start, "Lamp Light", new Vector3(x, 2.2f, OriginStart - 1f), new Vector3(0.6f, 0.4f, 0.6f), LevelPalette.Gold);
        }

        // The path is laid beside the start area, not under it: the surface takes every solid box.
        start.AddComponent<NavSurface>().CollectScope = NavCollectScope.AllInScene;
        return start;
    }

    private static Platform BuildOriginPlatform()
    {
        var origin = new SceneObject("Origin Platform");
        origin.Transform.Position = new Vector3(0f, 0f, OriginStart);
        var platform = origin.AddComponent<Platform>();
        // The body is one unit long and scaled to 18 in z, so its local z scale reads as the
        // platform's length.
        platform.platformTransform = PathPieces.StretchBody(origin, "Body", OriginLength).Transform;
        for (var z = 8f; z <= 14f; z += 3f)
        {
            // Parented to the unscaled origin, not the body, whose z scale would multiply the
            // offsets; local z of 8, 11 and 14 becomes world 4, 7 and 10.
            DiamondTemplate.Place(origin, new Vector3(0f, 1f, z));
        }

        return platform;
    }

    private static void BuildSunAndWater()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 1.1f;

        var water = new SceneObject("Water");
        // Path skirts reach down to -2.8, so at -2.2 the surface hides their lower ends.
        water.Transform.Position = new Vector3(0f, -2.2f, 150f);
        water.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        var r = water.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        // Must stay the shared instance, since colour skins repaint LevelPalette.Water itself.
        r.SharedMaterial = LevelPalette.Water;
        r.CastShadows = false;
        // Reads the height back from the water, so the position has to be set first.
        WaterGlints.Build(water.Transform.Position.Y);

        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = Color.FromHex("#BFE6FF");
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 220f;
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_SkyColor1", Color.FromHex("#4FA3F7"));
        sky.SetColor("_SkyColor2", Color.FromHex("#CFEFFF"));
        sky.SetColor("_SkyColor3", Color.FromHex("#FFE9D6"));
        sky.SetFloat("_SkyExponent1", 6f);
        sky.SetFloat("_SkyExponent2", 2.5f);
        sky.SetFloat("_SkyIntensity", 1f);
        RenderSettings.Skybox = sky;
        RenderSettings.AmbientLight = Color.FromHex("#9FB8D0");
    }
}
