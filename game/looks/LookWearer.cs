using Engine;

namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// On a runner's model: each time the runner comes into play (handed out by the pool, or back
/// from it) its runner meshes take the shared material of the worn look. It runs after the
/// model's other components, so it has the last word over one that puts back the colour the
/// model had before it went to the pool.
/// </summary>
[ExecutionOrder(100)]
public sealed class LookWearer : Behaviour
{
    private readonly List<MeshRenderer> _renderers = [];

    /// <summary>The look this runner wears now.</summary>
    public RunnerLook? Look { get; private set; }

    /// <summary>
    /// Dresses every runner in play that wears a look (not the greyed dead) in
    /// <paramref name="look"/>: a look chosen on the start screen shows on the crowd at once.
    /// </summary>
    public static void DressLiving(RunnerLook look)
    {
        foreach (var wearer in FindObjectsOfType<LookWearer>())
        {
            if (wearer._renderers.Count > 0 && LookMaterials.IsLook(wearer._renderers[0].SharedMaterial))
            {
                wearer.Dress(look);
            }
        }
    }

    /// <summary>Puts <paramref name="look"/>'s material on the runner meshes.</summary>
    public void Dress(RunnerLook look)
    {
        var material = LookMaterials.For(look);
        foreach (var renderer in _renderers)
        {
            renderer.SharedMaterial = material;
        }

        Look = look;
    }

    protected override void Awake()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh.Name == RunnerPose.MeshName)
            {
                _renderers.Add(renderer);
            }
        }
    }

    protected override void OnEnable() => Dress(LookWardrobe.Worn);
}
