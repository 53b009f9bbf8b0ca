using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Services;

namespace Zaltor.Content.Level;

/// <summary>
/// A corner of the path: a square one segment wide, its centre at the pivot. Unrotated, its open
/// sides are -z and +x; the generator turns it for the four joins, so the crowd may come in
/// through either open side and its closed side ahead may be either closed side. Taps are
/// allowed ("EnableTurn") while the crowd's root and its collider are well on the square, and
/// forbidden once the crowd has left through an open side or has run too far ahead
/// ("BlockTurn"): a turn the game accepts keeps the root on the path, so the root meets the
/// volumes of the path after the corner.
/// The two closed sides are killzones just beyond the square's edge, out of reach of the runners
/// the walkable surface holds on the edge: they take what runs off the square or beside it (a
/// tower's survivors, who no longer walk on the surface), while the walking runners of a crowd
/// that did not turn are left behind at the edge and lost by <see cref="CrowdFollow"/>.
/// </summary>
public static class IntersectionTemplate
{
    public const float Size = 5f;

    /// <summary>
    /// How far into the square, from the open side the crowd comes in through, the window opens:
    /// the root's collider is then well inside the path after the corner, whichever way it runs.
    /// </summary>
    public const float WindowOpensIn = 0.8f;

    /// <summary>
    /// How far short of the closed side ahead the window closes (its volume's near face): a turn
    /// later than that would take the root's collider, which meets the path's volumes, beyond the
    /// square and so beside the path after the corner.
    /// </summary>
    public const float WindowClosesShort = 0.1f;

    /// <summary>Gap between the square's closed sides and their killzones, wider than a runner's collider.</summary>
    public const float KillzoneGap = 0.5f;

    private const float Half = Size * 0.5f;

    private const float KillzoneDepth = 2f;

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

    public static readonly Template Template = new("Intersection", root => Build(root, null));

    /// <summary>
    /// The same corner with its zone held at <paramref name="multiplier"/> (the zone still makes
    /// its draw, so the rest of a generated path draws as it would).
    /// </summary>
    public static Template Forced(int multiplier) => new("Intersection", root => Build(root, multiplier));

    private static void Build(SceneObject root, int? forcedMultiplier)
    {
        root.AddComponent<Intersection>();
        Shapes.Box(root, "Floor", new Vector3(0f, -PathPieces.Slab * 0.5f, 0f), new Vector3(Size, PathPieces.Slab, Size), LevelPalette.Corner, solid: true);
        Shapes.Box(root, "Floor Skirt", new Vector3(0f, -PathPieces.Slab - 1.1f, 0f), new Vector3(Size - 0.3f, 2.2f, Size - 0.3f), LevelPalette.PathSide);

        // The closed sides: a red edge the player can see, and the volumes that take the runners.
        Shapes.Box(root, "Edge Ahead", new Vector3(0f, 0.12f, Half - 0.12f), new Vector3(Size, 0.24f, 0.24f), LevelPalette.Wall);
        Shapes.Box(root, "Edge Side", new Vector3(-Half + 0.12f, 0.12f, 0f), new Vector3(0.24f, 0.24f, Size), LevelPalette.Wall);
        Shapes.Box(root, "Post", new Vector3(-Half + 0.3f, 0.6f, Half - 0.3f), new Vector3(0.6f, 1.2f, 0.6f), LevelPalette.Post);
        // Both closed sides alike: the crowd's side ahead is the one or the other, as the corner is
        // turned. Each reaches past the square's ends, so a runner that no longer walks on the path
        // (a tower's survivor) and rides beside it is taken too, not carried on over the water.
        const float killzone = Half + KillzoneGap + (KillzoneDepth * 0.5f);
        const float killzoneLength = Size + (2f * (KillzoneGap + KillzoneDepth));
        Shapes.Volume(root, "Killzone Ahead", PathTags.Killzone, new Vector3(0f, 0.5f, killzone), new Vector3(killzoneLength, 3f, KillzoneDepth), PathLayers.RunnerVolume);
        Shapes.Volume(root, "Killzone Side", PathTags.Killzone, new Vector3(-killzone, 0.5f, 0f), new Vector3(KillzoneDepth, 3f, killzoneLength), PathLayers.RunnerVolume);

        // The window: the square less a strip on the side the crowd comes in through.
        var window = root.AddComponent<TurnWindow>();
        window.m_fromBack = Shapes.Volume(root, "Enable Turn", PathTags.EnableTurn, new Vector3(0f, 1.5f, WindowOpensIn * 0.5f), new Vector3(Size, 3f, Size - WindowOpensIn), PathLayers.PathVolume);
        window.m_fromSide = Shapes.Volume(root, "Enable Turn From Side", PathTags.EnableTurn, new Vector3(-WindowOpensIn * 0.5f, 1.5f, 0f), new Vector3(Size - WindowOpensIn, 3f, Size), PathLayers.PathVolume);
        Shapes.Volume(root, "Block Turn In", PathTags.BlockTurn, new Vector3(0f, 1.5f, -Half - 0.5f), new Vector3(Size, 3f, 1f), PathLayers.PathVolume);
        Shapes.Volume(root, "Block Turn Out", PathTags.BlockTurn, new Vector3(Half + 0.5f, 1.5f, 0f), new Vector3(1f, 3f, Size), PathLayers.PathVolume);

        // Near the closed sides a turn would carry the root off the square.
        const float block = Half - WindowClosesShort + 0.5f;
        Shapes.Volume(root, "Block Turn Ahead", PathTags.BlockTurn, new Vector3(0f, 1.5f, block), new Vector3(Size, 3f, 1f), PathLayers.PathVolume);
        Shapes.Volume(root, "Block Turn Side", PathTags.BlockTurn, new Vector3(-block, 1.5f, 0f), new Vector3(1f, 3f, Size), PathLayers.PathVolume);

        var zone = BuildZone(root);
        if (forcedMultiplier is { } m)
        {
            zone.m_forceMultiplicator = true;
            zone.m_forcedMultiplicator = m;
        }
    }

    private static Bonus BuildZone(SceneObject corner)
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
        return zone;
    }
}
