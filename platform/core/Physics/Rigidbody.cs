using System.Numerics;

namespace Engine;

/// <summary>
/// A simulated body. The colliders on its object and below it (down to the next body) are
/// attached to it. A non-kinematic body, while enabled on an active object, is integrated every
/// physics step: gravity (when <see cref="UseGravity"/>), the forces added since the last step,
/// drag, then its position; it is then pushed out of the solid boxes it entered. A kinematic
/// body is moved only by its transform; it still counts as a body for trigger events.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;
    private float _mass = 1f;

    internal int WorldIndex = -1;
    internal int WorldGeneration = -1;
    internal Rigidbody? SimRoot;
    internal int SimStep = -1;

    /// <summary>Moved only by code (its transform); not integrated, not pushed.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Linear drag: each step the velocity is multiplied by 1 / (1 + drag × dt).</summary>
    public float Drag { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Mass for <see cref="ForceMode.Force"/> and <see cref="ForceMode.Impulse"/> (default 1, kept above zero).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-6f);
    }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Adds a force for the next physics step. Force and Acceleration act over the step;
    /// Impulse and VelocityChange change the velocity at once when the step runs. Ignored on
    /// kinematic bodies.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Moves the body's transform to a world position (for kinematic bodies).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Applies the pending forces, gravity and drag to the velocity for one step.</summary>
    internal void IntegrateVelocity(float dt, Vector3 gravity)
    {
        var v = Velocity + _pendingVelocityChange + (_pendingAcceleration * dt);
        if (UseGravity)
        {
            v += gravity * dt;
        }

        if (Drag > 0f)
        {
            v *= 1f / (1f + (Drag * dt));
        }

        Velocity = v;
        ClearForces();
    }

    internal void ClearForces()
    {
        _pendingAcceleration = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
    }

    internal override void Bind(SceneObject owner)
    {
        base.Bind(owner);
        PhysicsWorld.Current.OnHierarchyChanged();
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.Current.Unregister(this);
        ClearForces();
    }

    protected internal override void OnDestroy() => PhysicsWorld.Current.OnHierarchyChanged();
}
