using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Tools;

/// <summary>
/// Switches a runner's model between animation and ragdoll physics. While active, the bodies
/// fall under gravity, the colliders are on, the animator is off, and the model is greyed out
/// without shadows. The model tumbles about the axis across its flight until it comes to rest.
/// </summary>
public class Ragdoll : Behaviour
{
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

    /// <summary>The body that receives impulses: the first one gathered.</summary>
    public Rigidbody Origin => ragdollBodies[0];

    /// <summary>Every rigid body of the model, in hierarchy order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => ragdollBodies;

    /// <summary>Turns the ragdoll on (physics, grey, no shadows) or off (animation); turning off restores no colour.</summary>
    public void SetRagdoll(bool isActive)
    {
        activeRagdoll = isActive;
        if (animator is not null)
        {
            animator.Enabled = !isActive;
        }

        foreach (var body in ragdollBodies)
        {
            body.IsKinematic = !isActive;
        }

        foreach (var collider in ragdollColliders)
        {
            collider.Enabled = isActive;
        }

        if (isActive && m_renderer is not null)
        {
            m_renderer.Material.Color = Grey;
            m_renderer.CastShadows = false;
            m_renderer.ReceiveShadows = false;
            m_renderer.InstanceData = RunnerPose.Encode(0f, 0f, 0f, 1f);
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
}
