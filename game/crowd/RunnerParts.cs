using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor.Looks;
using Com.TavikGamesStudio.Zaltor.Rework;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The runner's parts and how they are wired, in one place, so that the runner the game ships
/// and the one its scene tests run are the same: a root with the runner component, its
/// navigation agent, its trigger collider (on its own kinematic body, so it meets killzones and
/// jump triggers as itself) and the tower sway; child 0 is the model pivot carrying the
/// animator, the ragdoll body and the one posed mesh renderer, dressed in the worn look.
/// </summary>
public static class RunnerParts
{
    /// <summary>The runner colour of the toon material.</summary>
    public static readonly Color RunnerColor = new(0.25f, 0.55f, 1f);

    /// <summary>The toon material a runner is made with; it wears its look's material as it comes into play.</summary>
    public static Material Material => State.Material;

    /// <summary>Idle, run ("Run"), jump ("Jump") and cheer ("Win").</summary>
    public static AnimatorController BuildController() =>
        new AnimatorControllerBuilder("Runner")
            .Bool("Run").Trigger("Jump").Trigger("Win")
            .State("Idle").State("Run", length: RunnerPose.StrideSeconds).State("Jump", length: 0.5f, loop: false).State("Win", length: 1f)
            .Transition("Idle", "Run", t => t.IfTrue("Run"))
            .Transition("Run", "Idle", t => t.IfFalse("Run"))
            .AnyState("Win", t => t.IfTrigger("Win"))
            .AnyState("Jump", t => t.IfTrigger("Jump"))
            .Transition("Jump", "Run", t => t.AfterExitTime(1f))
            .Default("Idle")
            .Build();

    /// <summary>A looping sway profile: a smooth wave between -1 and 1 over one second.</summary>
    public static AnimationCurve SwayCurve() =>
        new(new Keyframe(0f, 0f, 6.28f, 6.28f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f, -6.28f, -6.28f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f, 6.28f, 6.28f))
        {
            PreWrapMode = WrapMode.Loop,
            PostWrapMode = WrapMode.Loop,
        };

    /// <summary>Builds a runner on <paramref name="root"/> (a template's builder) and returns its runner component.</summary>
    public static VisualCharacter Build(SceneObject root)
    {
        var state = State;
        root.Layer = PathLayers.Runner;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        // Slim, so that a runner walking along the path's edge meets a corner's closed side only when it really runs off.
        trigger.Size = new Vector3(0.16f, 1f, 0.16f);
        var agent = root.AddComponent<NavAgent>();
        // A dense blob keeps the outer runners off the path's edges.
        agent.Radius = 0.19f;

        var model = new SceneObject("Model", root.Transform) { Layer = PathLayers.Runner };
        model.AddComponent<NavIgnore>();
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = RunnerPose.Mesh;
        renderer.SharedMaterial = state.Material;
        var animator = model.AddComponent<Animator>();
        animator.Controller = state.Controller;
        var ragdollBody = model.AddComponent<Rigidbody>();
        ragdollBody.IsKinematic = true;
        ragdollBody.Mass = 12f;
        ragdollBody.Drag = 0.4f;
        var ragdollBox = model.AddComponent<BoxCollider>();
        ragdollBox.Center = new Vector3(0f, 0.5f, 0f);
        ragdollBox.Size = new Vector3(0.35f, 0.9f, 0.35f);
        ragdollBox.Enabled = false;
        var ragdoll = model.AddComponent<Ragdoll>();
        ragdoll.animator = animator;
        ragdoll.m_renderer = renderer;
        model.AddComponent<LookWearer>();

        var sway = root.AddComponent<BlendTower>();
        sway.ragdoll = model.Transform;
        sway.movementCurve = state.SwayCurve;
        // Level 1 barely moves; the square of the level makes a ten-high tower lean clearly.
        sway.DirectionStrength = new Vector3(0.012f, 0f, 0.008f);
        sway.offsetTime = new Vector3(0f, 0f, 0.37f);
        sway.playrate = new Vector3(0.55f, 0f, 0.4f);
        sway.rotationStrength = 12f;

        var runner = root.AddComponent<VisualCharacter>();
        runner.m_animator = animator;
        runner.m_ragdoll = ragdoll;
        runner.m_blendTower = sway;
        runner.m_collider = trigger;
        runner.m_navMeshAgent = agent;
        return runner;
    }

    // The runners of one engine share these; another engine has its own, as a material and a
    // curve can be changed where they are used.
    private static RunnerPartsState State => EngineContext.Current.Get<RunnerPartsState>();

    private sealed class RunnerPartsState
    {
        public readonly Material Material = new(ShaderKind.Toon, "Runner") { Color = RunnerColor };

        // One state machine and one sway profile for every runner: they are data, and thousands of
        // runners each building their own made every pool refill slow and the collector busy.
        public readonly AnimatorController Controller = BuildController();
        public readonly AnimationCurve SwayCurve = RunnerParts.SwayCurve();
    }
}
