using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The legacy runner's parts and how they are wired, in one place, so that the runner the
/// legacy scene ships and the one its tests run are the same: the low-poly runner the
/// instanced renderer poses, in one of four builds picked at random. The root carries the
/// runner component, its navigation agent and a kinematic body of its own; child 0 is the model
/// (animator, ragdoll body, the looks and, last, the ragdoll's box), child 1 the slim trigger
/// that meets killzones, wall faces and jump triggers. With two children of its own, a runner
/// stacked on it stands one level up.
/// </summary>
public static class LegacyRunnerParts
{
    /// <summary>The layer of every legacy runner: it meets the runners' volumes and the wall faces.</summary>
    public const int Layer = 12;

    /// <summary>The builds: a name, the scale of the standard runner and a shade of the worn look's colours.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Build, Color Shade)> Looks =
    [
        ("Classic", Vector3.One, Color.White),
        ("Sprinter", new Vector3(0.86f, 1.12f, 0.86f), new Color(0.8f, 0.95f, 1.15f)),
        ("Stocky", new Vector3(1.22f, 0.9f, 1.18f), new Color(0.78f, 0.74f, 1.05f)),
        ("Junior", new Vector3(0.82f, 0.8f, 0.82f), new Color(1.15f, 1.05f, 0.85f)),
    ];

    /// <summary>Standing, running ("Velocity" above one half) and cheering ("Win").</summary>
    public static AnimatorController BuildController() =>
        new AnimatorControllerBuilder("LegacyRunner")
            .Float("Velocity").Trigger("Win")
            .State("Idle").State("Run", length: RunnerPose.StrideSeconds).State("Win", length: 1f)
            .Transition("Idle", "Run", t => t.IfGreater("Velocity", 0.5f))
            .Transition("Run", "Idle", t => t.IfLess("Velocity", 0.5f))
            .AnyState("Win", t => t.IfTrigger("Win"))
            .Default("Idle")
            .Build();

    /// <summary>Builds a legacy runner on <paramref name="root"/> (a template's builder) and returns its runner component.</summary>
    public static StaticCharacter Build(SceneObject root)
    {
        root.Layer = Layer;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.19f;

        var model = new SceneObject("Model", root.Transform) { Layer = Layer };
        model.AddComponent<NavIgnore>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = BuildController();
        var ragdollBody = model.AddComponent<Rigidbody>();
        ragdollBody.IsKinematic = true;
        ragdollBody.Mass = 12f;
        ragdollBody.Drag = 0.4f;
        var material = RunnerParts.Material;
        foreach (var (name, build, shade) in Looks)
        {
            var look = new SceneObject(name, model.Transform) { Layer = Layer };
            look.Transform.LocalScale = build;
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = RunnerPose.Mesh;
            renderer.SharedMaterial = material;
            renderer.Tint = shade;
            look.SetActive(false);
        }

        // The last child is never a look: the box the ragdoll falls on.
        var ragdollBox = new SceneObject("Ragdoll Box", model.Transform) { Layer = Layer };
        ragdollBox.AddComponent<NavIgnore>();
        var box = ragdollBox.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(0.35f, 0.9f, 0.35f);
        box.Enabled = false;
        model.AddComponent<RandomCharacter>();
        var ragdoll = model.AddComponent<Ragdoll>();
        ragdoll.animator = animator;

        var hit = new SceneObject("Hit Box", root.Transform) { Layer = Layer };
        var trigger = hit.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.Size = new Vector3(0.16f, 1f, 0.16f);

        var runner = root.AddComponent<StaticCharacter>();
        runner.nma = agent;
        runner.collider = trigger;
        runner.animator = animator;
        runner.ragdoll = ragdoll;
        runner.Mesh = model.Transform;
        runner.TimeBeforeDestroy = 2f;

        var pose = model.AddComponent<PosedModel>();
        pose.character = runner;
        pose.animator = animator;
        pose.ragdoll = ragdoll;
        model.AddComponent<LookWearer>();
        return runner;
    }
}
