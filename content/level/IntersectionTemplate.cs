using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Services;

namespace Zaltor.Content.Level;

/// <summary>
/// A corner of the path: a square one segment wide, its centre at the pivot. Unrotated, its open
/// sides are -z (the crowd arrives along +z) and +x (it leaves along +x); the generator turns it
/// for the other three joins. Taps are allowed on the square ("EnableTurn") and forbidden once
/// the crowd has left it through either open side ("BlockTurn"). The two closed sides are
/// killzones: a crowd that does not turn runs into them, and a late tap loses the runners that
/// have already overshot.
/// </summary>
public static class IntersectionTemplate
{
    public const float Size = 5f;

    private const float Half = Size * 0.5f;

    /// <summary>The colour pairs of multipliers 1, 2 and 3: mint, sky blue, violet.</summary>
    public static readonly IReadOnlyList<(Color Light, Color Dark)> ZoneColors =
    [
        (Color.FromHex("#B9F6CA"), Color.FromHex("#00C853")),
        (Color.FromHex("#B3E5FC"), Color.FromHex("#0091EA")),
        (Color.FromHex("#E1BEE7"), Color.FromHex("#AA00FF")),
    ];

    /// <summary>The burst over a perfect tap.</summary>
    public static readonly Template PerfectEffect = new("PerfectEffect", root =>
    {
        var p = Shapes.Burst(root, "Stars", new Vector3(0f, 0.5f, 0f), Color.FromHex("#FFE082"), 40);
        p.PlayOnAwake = true;
        p.StartSpeed = 8f;
    });

    public static readonly Template Template = new("Intersection", root =>
    {
        root.AddComponent<Intersection>();
        Shapes.Box(root, "Floor", new Vector3(0f, -PathPieces.Slab * 0.5f, 0f), new Vector3(Size, PathPieces.Slab, Size), LevelPalette.Corner, solid: true);
        Shapes.Box(root, "Floor Skirt", new Vector3(0f, -PathPieces.Slab - 1.1f, 0f), new Vector3(Size - 0.3f, 2.2f, Size - 0.3f), LevelPalette.PathSide);

        // The closed sides: a red edge the player can see, and the volumes that take the runners.
        Shapes.Box(root, "Edge Ahead", new Vector3(0f, 0.12f, Half - 0.12f), new Vector3(Size, 0.24f, 0.24f), LevelPalette.Wall);
        Shapes.Box(root, "Edge Side", new Vector3(-Half + 0.12f, 0.12f, 0f), new Vector3(0.24f, 0.24f, Size), LevelPalette.Wall);
        Shapes.Box(root, "Post", new Vector3(-Half + 0.3f, 0.6f, Half - 0.3f), new Vector3(0.6f, 1.2f, 0.6f), LevelPalette.Post);
        Shapes.Volume(root, "Killzone Ahead", "Killzone", new Vector3(0f, 0.5f, Half + 0.45f), new Vector3(Size, 3f, 1.4f), PathLayers.RunnerVolume);
        // The side one stays clear of the square: runners arriving along the path's outer edge walk
        // along it, and only a runner pushed off the square (not one that turned) belongs to it.
        Shapes.Volume(root, "Killzone Side", "Killzone", new Vector3(-Half - 0.95f, 0.5f, 0f), new Vector3(1.4f, 3f, Size), PathLayers.RunnerVolume);

        Shapes.Volume(root, "Enable Turn", "EnableTurn", new Vector3(0f, 1.5f, 0f), new Vector3(Size, 3f, Size), PathLayers.PathVolume);
        Shapes.Volume(root, "Block Turn In", "BlockTurn", new Vector3(0f, 1.5f, -Half - 0.5f), new Vector3(Size, 3f, 1f), PathLayers.PathVolume);
        Shapes.Volume(root, "Block Turn Out", "BlockTurn", new Vector3(Half + 0.5f, 1.5f, 0f), new Vector3(1f, 3f, Size), PathLayers.PathVolume);

        // Past the killzones a tap would only send the crowd off the path.
        Shapes.Volume(root, "Block Turn Ahead", "BlockTurn", new Vector3(0f, 1.5f, Half + 1.7f), new Vector3(Size, 3f, 1f), PathLayers.PathVolume);
        Shapes.Volume(root, "Block Turn Side", "BlockTurn", new Vector3(-Half - 1.7f, 1.5f, 0f), new Vector3(1f, 3f, Size), PathLayers.PathVolume);

        BuildZone(root);
    });

    private static void BuildZone(SceneObject corner)
    {
        var zoneObject = Shapes.Child(corner, "Bonus Zone", Vector3.Zero);
        zoneObject.Layer = PathLayers.PathVolume;
        var entering = zoneObject.AddComponent<BoxCollider>();
        entering.Center = new Vector3(0f, 1.5f, 0f);
        entering.Size = new Vector3(Size, 3f, Size);
        entering.IsTrigger = true;
        var zone = zoneObject.AddComponent<Bonus>();

        zone.m_lightZone = Shapes.FlatSprite(zoneObject, "Light Zone", new Vector3(0f, 0.02f, 0f), new Vector2(Size - 0.2f, Size - 0.2f), Sprite.RoundedBox, Color.White, 1);
        zone.m_darkZone = Shapes.FlatSprite(zoneObject, "Dark Zone", new Vector3(0f, 0.04f, 0f), new Vector2(2.4f, 2.4f), Sprite.RoundedBox, Color.White, 2);

        // The perfect box is tall so that it holds the crowd's centre whatever the path's height.
        zone.bonusCollider = Shapes.Volume(zoneObject, "Perfect Box", "Untagged", Vector3.Zero, new Vector3(2.4f, 60f, 2.4f), PathLayers.PathVolume);
        zone.bonusCollider.Enabled = false;

        var indications = Shapes.Child(zoneObject, "Indications", new Vector3(0f, 0.05f, 0f));
        zone.indicationsTransform = indications.Transform;
        zone.m_text = Shapes.Label(indications, "Bonus Label", new Vector3(0f, 2.2f, 1.2f), "+50", Color.White, 0.17f);
        Shapes.FlatSprite(indications, "Target Ring", new Vector3(0f, 0.06f, 0f), new Vector2(1.2f, 1.2f), Sprite.Ring, new Color(1f, 1f, 1f, 0.9f), 3);

        zone.perfectFX = PerfectEffect;
        zone.bonusMessage = BonusWords.Normal();
        zone.perfectMessage = BonusWords.Perfect();
        zone.m_colors = [.. ZoneColors.Select(c => new Bonus.Coloring { m_light = c.Light, m_dark = c.Dark })];
    }
}
