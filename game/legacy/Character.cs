using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Com.TavikGamesStudio.Tools;

/// <summary>
/// A body moved by physics forces under a speed limit. Every physics step <see cref="Move"/>
/// pulls it back toward its parent's origin like a spring; it turns to a heading on request, and
/// dies into a ragdoll when it hits a "Killzone" physically (not through a trigger). A dead body
/// tells <see cref="OnDeath"/>, switches its collider and itself off and, unless
/// <see cref="timeBeforeDestroy"/> is negative, is destroyed that many seconds later.
/// </summary>
public class Character : Behaviour
{
    /// <summary>Told with the body that died.</summary>
    public delegate void CharacterDelegate(Character character);

    protected Rigidbody? rb;

    protected Collider? collider;

    protected Animator? animator;

    protected float acceleration = 1f;

    protected float maxSpeed = 1f;

    protected float deathImpulseStrength = 100f;

    protected float timeBeforeDestroy = -1f;

    /// <summary>Callbacks told when the body dies, before the ragdoll takes over.</summary>
    public CharacterDelegate? OnDeath;

    /// <summary>The body's own animation controller, if it has one.</summary>
    public Animator? Animator => animator;

    /// <summary>Force factor of the movement (scene setting).</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = value;
    }

    /// <summary>Speed limit in world units per second (scene setting).</summary>
    public float MaxSpeed
    {
        get => maxSpeed;
        set => maxSpeed = value;
    }

    /// <summary>Size of the impulse thrown into the ragdoll at death (scene setting).</summary>
    public float DeathImpulseStrength
    {
        get => deathImpulseStrength;
        set => deathImpulseStrength = value;
    }

    /// <summary>Seconds before a dead body is destroyed; negative keeps it (scene setting).</summary>
    public float TimeBeforeDestroy
    {
        get => timeBeforeDestroy;
        set => timeBeforeDestroy = value;
    }

    /// <summary>Puts the body's animation in its running pose.</summary>
    public void SetModeRun() => animator?.SetFloat("Velocity", 1f);

    /// <summary>The spring toward the parent's origin, then the speed limit.</summary>
    public virtual void Move()
    {
        rb!.AddForce(-Transform.LocalPosition * acceleration * Time.FixedDeltaTime, ForceMode.Acceleration);
        ClampVelocity();
    }

    /// <summary>Turns the body to face <paramref name="newDirection"/>.</summary>
    public virtual void Turn(Vector3 newDirection) => Transform.LookAt(Transform.Position + newDirection);

    /// <summary>
    /// Kills the body into the first ragdoll found on it or below it, thrown along
    /// <paramref name="impusleDirection"/>; without a ragdoll nothing happens at all.
    /// </summary>
    public virtual void Death(Vector3 impusleDirection)
    {
        var ragdoll = SceneObject.GetComponentInChildren<Ragdoll>();
        if (ragdoll is null)
        {
            return;
        }

        OnDeath?.Invoke(this);
        ragdoll.SetRagdoll(true);
        ragdoll.Origin.AddForce(Normalized(impusleDirection) * deathImpulseStrength, ForceMode.Impulse);
        if (timeBeforeDestroy >= 0f)
        {
            Destroy(SceneObject, timeBeforeDestroy);
        }

        collider!.Enabled = false;
        Enabled = false;
    }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        collider = Transform.GetChild(0).SceneObject.GetComponent<Collider>();
        animator = GetComponent<Animator>();
    }

    protected override void FixedUpdate() => Move();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(PathTags.Killzone))
        {
            Death(Transform.Forward + Vector3.UnitY);
        }
    }

    /// <summary>Keeps the velocity's length at most <see cref="maxSpeed"/>.</summary>
    protected void ClampVelocity()
    {
        var v = rb!.Velocity;
        if (v.LengthSquared() > maxSpeed * maxSpeed)
        {
            rb.Velocity = Vector3.Normalize(v) * maxSpeed;
        }
    }

    internal static Vector3 Normalized(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
}
