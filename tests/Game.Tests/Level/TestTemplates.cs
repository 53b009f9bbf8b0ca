/*
 * Builds bare level pieces in code, so generator tests depend on a few known lengths and child
 * layouts. Plain, Raised, Jump and End are shared templates, while Corner makes a new template per
 * call because its multiplier can vary. Each builder fills the root it is handed; the platform
 * pieces get their length from Stretch, and the corner gets its contents from Zone, which can also
 * be called directly on any parent.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Game.Tests.Level;

/// <summary>
/// Bare path pieces that keep the generator's geometry rules (pivot at the near end, length
/// along +z, two children on a raised segment, a bonus zone inside each corner) and nothing else.
/// </summary>
internal static class TestTemplates
{
    public static readonly Template Plain = new("Plain", root =>
    {
        var p = root.AddComponent<Platform>();
        p.platformTransform = Stretch(root, "Body", 14f);
    });

    public static readonly Template Raised = new("Raised", root =>
    {
        var p = root.AddComponent<Platform>();
        // The rise equals the block's local y of 2, and the block's z of 8 equals the low body's
        // length, so the upper part begins where the lower one ends.
        p.Height = 2f;
        p.platformTransform = Stretch(root, "Low", 8f);
        var block = new SceneObject("Block", root.Transform);
        block.Transform.LocalPosition = new Vector3(0f, 2f, 8f);
        new SceneObject("Top", block.Transform);
        new SceneObject("Wall", block.Transform).Tag = PathTags.KillzoneFace;
    });

    public static readonly Template Jump = new("Jump", root =>
    {
        var p = root.AddComponent<Platform>();
        p.platformTransform = Stretch(root, "Body", 16f);
        new SceneObject("Near", root.Transform);
        new SceneObject("Far", root.Transform);
    });

    public static readonly Template End = new("End", root =>
    {
        var stairs = new SceneObject("Tiles", root.Transform);
        stairs.AddComponent<BonusTileManager>();
    });

    /// <summary>A corner whose zone draws its multiplier, or takes <paramref name="forced"/> when given.</summary>
    public static Template Corner(int? forced = null) => new("Corner", root => Zone(root, forced));

    /// <summary>A bonus zone under <paramref name="parent"/>, with a perfect box of <paramref name="perfectBox"/>.</summary>
    public static Bonus Zone(SceneObject parent, int? forced = null, Vector3? perfectBox = null)
    {
        var zoneObject = new SceneObject("Zone", parent.Transform);
        var zone = zoneObject.AddComponent<Bonus>();
        // Null alone means "draw one": Zone(root, 3) forces 3, and an explicit 0 would still count
        // as forced. The 1 below only fills the field when nothing is forced.
        zone.m_forceMultiplicator = forced is not null;
        zone.m_forcedMultiplicator = forced ?? 1;
        zone.m_text = new SceneObject("Label", zoneObject.Transform).AddComponent<TextMesh>();
        zone.m_lightZone = new SceneObject("Light", zoneObject.Transform).AddComponent<SpriteRenderer>();
        zone.m_darkZone = new SceneObject("Dark", zoneObject.Transform).AddComponent<SpriteRenderer>();
        var box = new SceneObject("Perfect", zoneObject.Transform).AddComponent<BoxCollider>();
        box.Size = perfectBox ?? new Vector3(2f, 4f, 2f);
        box.IsTrigger = true;
        zone.bonusCollider = box;
        zone.indicationsTransform = new SceneObject("Indications", zoneObject.Transform).Transform;
        zone.perfectFX = new Template("Fx", _ => { });
        // Each zone gets its own list built from the shared table, in table order, so a test can
        // match a zone's colours by index.
        zone.m_colors = [.. ZoneColors.Select(c => new Bonus.Coloring { m_light = c.Light, m_dark = c.Dark })];
        return zone;
    }

    public static readonly (Color Light, Color Dark)[] ZoneColors =
    [
        (new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.4f, 0.5f, 0.6f, 0.1f)),
        (new Color(0.7f, 0.8f, 0.9f), new Color(0.15f, 0.25f, 0.35f)),
        (new Color(1f, 0.5f, 0f), new Color(0f, 0.5f, 1f)),
    ];

    private static Transform Stretch(SceneObject root, string name, float length)
    {
        var body = new SceneObject(name, root.Transform);
        // The length lives in the z scale of this child, not of the root, so siblings placed under
        // the root keep their own scale.
        body.Transform.LocalScale = new Vector3(1f, 1f, length);
        return body.Transform;
    }
}
