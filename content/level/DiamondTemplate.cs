using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>A diamond floating over the path, collected by the first runner that touches it.</summary>
public static class DiamondTemplate
{
    /// <summary>The sparkle left where a diamond is collected.</summary>
    public static readonly Template Sparkle = new("DiamondSparkle", root =>
    {
        var p = Shapes.Burst(root, "Sparkle", Vector3.Zero, Color.FromHex("#B2EBF2"), 18);
        p.PlayOnAwake = true;
        p.Gravity = 2f;
        p.StartSpeed = 3f;
    });

    public static readonly Template Template = new("Diamond", root =>
    {
        root.Layer = PathLayers.RunnerVolume;
        var gem = Shapes.Child(root, "Gem", Vector3.Zero);
        // A slight tilt lets the spin flash the crown's facets at the camera.
        gem.Transform.LocalRotation = Euler.ToQuaternion(12f, 0f, 0f);
        var r = gem.AddComponent<MeshRenderer>();
        r.Mesh = GemMesh.Mesh;
        r.SharedMaterial = LevelPalette.Diamond;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        var c = root.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.9f, 1.2f, 0.9f);
        c.IsTrigger = true;
        root.AddComponent<Diamand>().m_particle = Sparkle;
        gem.AddComponent<Spin>();
    });

    /// <summary>Places a diamond at a local position under <paramref name="parent"/>.</summary>
    public static void Place(SceneObject parent, Vector3 position)
    {
        var d = Template.Instantiate(parent.Transform);
        d.Transform.LocalPosition = position;
    }
}
