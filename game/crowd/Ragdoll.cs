using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Com.TavikGamesStudio.Tools;

/// <summary>
/// Switches a runner's model between animation and ragdoll physics. While active, the bodies
/// fall under gravity, the colliders are on, the animator is off, and the model is greyed out
/// without shadows. The model tumbles about the axis across its flight until it comes to rest.
/// A whole tower dying at a wall would put thousands of bodies in the physics world at once, so
/// at most <see cref="MaxSimulated"/> ragdolls of a scene simulate there at a time: the others
/// keep their bodies kinematic and fly the same throw on a cheap path of their own (gravity,
/// drag, the tumble) down to the foot of their column, where they lie still.
/// </summary>
public class Ragdoll : Behaviour
{
    /// <summary>Ragdolls of one scene that may simulate in the physics world at the same time.</summary>
    public const int MaxSimulated = 48;

    /// <summary>Seconds a dead runner lies in sight before it starts to sink away.</summary>
    public const float SecondsInSight = 0.6f;

    /// <summary>Seconds the sinking takes; the renderer is switched off at its end.</summary>
    public const float SecondsSinking = 0.6f;

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);


    /// <summary>Switched off while the ragdoll is active; may be missing.</summary>
    public Animator? animator;

    /// <summary>The model's renderer, greyed out when the ragdoll turns on.</summary>
    public MeshRenderer? m_renderer;

    /// <summary>The ragdoll is active.</summary>
    public bool activeRagdoll;

    /// <summary>Degrees of tumble per unit of speed per second.</summary>
    public float tumbleRate = 60f;

    private Rigidbody[] ragdollBodies = [];
    private Collider[] ragdollColliders = [];
    private bool _holdsSlot;
    private bool _cheap;
    private bool _landed;
    private float _floor;
    private float _deadFor;

    /// <summary>The body that receives impulses: the first one gathered.</summary>
    public Rigidbody Origin => ragdollBodies[0];

    /// <summary>Every rigid body of the model, in hierarchy order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => ragdollBodies;

    /// <summary>True while this ragdoll flies on the cheap path rather than in the physics world.</summary>
    public bool IsOnCheapPath => _cheap;

    /// <summary>World height where a ragdoll on the cheap path comes to rest: the foot of its column.</summary>
    public float FallFloor
    {
        get => _floor;
        set => _floor = value;
    }

    /// <summary>
    /// Turns the ragdoll on (physics, grey, no shadows) or off (animation); turning off restores no
    /// colour. Past <see cref="MaxSimulated"/> simulating ragdolls, turning on takes the cheap path.
    /// </summary>
    public void SetRagdoll(bool isActive)
    {
        var wasActive = activeRagdoll;
        activeRagdoll = isActive;
        if (animator is not null)
        {
            animator.Enabled = !isActive;
        }

        if (isActive && !wasActive)
        {
            _cheap = !TakeSlot();
            _landed = false;
            _deadFor = 0f;
        }
        else if (!isActive)
        {
            ReleaseSlot();
            _cheap = false;
            // A runner brought back shows again, however long it lay sunk.
            if (wasActive && m_renderer is not null)
            {
                m_renderer.Enabled = true;
            }
        }

        var simulate = isActive && !_cheap;
        foreach (var body in ragdollBodies)
        {
            body.IsKinematic = !simulate;
        }

        foreach (var collider in ragdollColliders)
        {
            collider.Enabled = simulate;
        }

        if (isActive && m_renderer is not null)
        {
            m_renderer.SharedMaterial = GreyOf(m_renderer.SharedMaterial);
            m_renderer.CastShadows = false;
            m_renderer.ReceiveShadows = false;
            m_renderer.InstanceData = RunnerPose.Encode(0f, 0f, 0f, 1f);
        }
    }

    /// <summary>Throws the active ragdoll: a force on the origin body, or the same change of speed on the cheap path.</summary>
    public void Throw(Vector3 force, ForceMode mode)
    {
        if (ragdollBodies.Length == 0)
        {
            return;
        }

        var origin = Origin;
        if (!_cheap)
        {
            origin.AddForce(force, mode);
            return;
        }

        // A throw is a single push; the forces that act over time are not used on the way out.
        origin.Velocity += mode switch
        {
            ForceMode.Impulse => force / origin.Mass,
            ForceMode.VelocityChange => force,
            _ => Vector3.Zero,
        };
    }

    private static Material GreyOf(Material? source)
    {
        var state = State;
        if (source is null)
        {
            return state.PlainGrey ??= new Material(ShaderKind.Toon) { Color = Grey };
        }

        if (source.Color == Grey)
        {
            return source;
        }

        // A source changed since (a new skin) gets a fresh copy; the dead keep the one they fell with.
        if (!state.GreyCopies.TryGetValue(source, out var entry) || entry.Version != source.Version)
        {
            var grey = source.Clone();
            grey.Color = Grey;
            // The dead keep their accessory, greyed like the rest of them.
            if (grey.HasProperty("_AccentColor"))
            {
                grey.SetColor("_AccentColor", new Color(0.62f, 0.62f, 0.62f, 1f));
            }

            entry = new GreyCopy(source.Version, grey);
            state.GreyCopies.AddOrUpdate(source, entry);
        }

        return entry.Material;
    }

    private bool TakeSlot()
    {
        var state = State;
        var scene = Scene.Active;
        if (state.CountedScene != scene)
        {
            state.CountedScene = scene;
            state.Simulating = 0;
        }

        if (state.Simulating >= MaxSimulated)
        {
            return false;
        }

        state.Simulating++;
        _holdsSlot = true;
        return true;
    }

    private void ReleaseSlot()
    {
        if (!_holdsSlot)
        {
            return;
        }

        var state = State;
        if (state.CountedScene == Scene.Active)
        {
            state.Simulating--;
        }

        _holdsSlot = false;
    }

    protected override void OnDestroy() => ReleaseSlot();

    // The dead do not pile up in the picture: after a moment each one sinks out of sight. Only
    // the drawn pose moves; the body stays where it came to rest.
    protected override void Update()
    {
        if (!activeRagdoll || m_renderer is not { Enabled: true })
        {
            return;
        }

        _deadFor += Time.DeltaTime;
        var sunk = Math.Clamp((_deadFor - SecondsInSight) / SecondsSinking, 0f, 1f);
        m_renderer.InstanceData = RunnerPose.Encode(0f, 0f, 0f, 1f + sunk);
        if (sunk >= 1f)
        {
            m_renderer.Enabled = false;
        }
    }

    protected override void Awake()
    {
        ragdollBodies = [.. SceneObject.GetComponentsInChildren<Rigidbody>(false)];
        ragdollColliders = [.. SceneObject.GetComponentsInChildren<Collider>(false)];
    }

    protected override void FixedUpdate()
    {
        if (!activeRagdoll || ragdollBodies.Length == 0)
        {
            return;
        }

        if (_cheap)
        {
            FlyCheap();
        }

        // Our bodies carry no spin of their own, so the tumble is drawn from the flight.
        var v = Origin.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var speed = v.Length();
        if (speed < 0.5f || flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        var turn = Quaternion.CreateFromAxisAngle(axis, speed * tumbleRate * Time.DeltaTime * MathF.PI / 180f);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }

    // The flight of a kinematic ragdoll: the world's gravity and the body's drag, down to the floor.
    private void FlyCheap()
    {
        var body = Origin;
        if (_landed)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var v = body.Velocity + (body.UseGravity ? Physics.Gravity * dt : Vector3.Zero);
        if (body.Drag > 0f)
        {
            v *= 1f / (1f + (body.Drag * dt));
        }

        var t = body.Transform;
        var p = t.Position + (v * dt);
        if (p.Y <= _floor && v.Y < 0f)
        {
            p.Y = _floor;
            v = Vector3.Zero;
            _landed = true;
        }

        body.Velocity = v;
        t.Position = p;
    }

    // The grey copies and the count of simulating ragdolls belong to the running engine: its
    // materials are its own, and another engine's wall takes none of its physics slots.
    private static RagdollState State => EngineContext.Current.Get<RagdollState>();

    private sealed record GreyCopy(int Version, Material Material);

    private sealed class RagdollState
    {
        // Dead runners share one grey copy per material instead of each making its own.
        public readonly ConditionalWeakTable<Material, GreyCopy> GreyCopies = [];
        public Material? PlainGrey;
        public Scene? CountedScene;
        public int Simulating;
    }
}
