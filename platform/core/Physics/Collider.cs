using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the colliders. A collider takes part in physics while it is enabled and its object
/// is active: it registers with the physics world in OnEnable and leaves it in OnDisable (a
/// destroyed or deactivated object runs OnDisable), so every overlap it had ends with an exit
/// on the next physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Rigidbody? _rigidbody;
    private int _rigidbodyStamp = -1;

    // Broadphase state, owned by PhysicsWorld.
    internal int WorldIndex = -1;
    internal int WorldGeneration = -1;
    internal Vector3 CachedMin;
    internal Vector3 CachedMax;
    internal int CachedVersion;
    internal int CachedLayer;
    internal bool ShapeChanged = true;
    internal bool InStaticGrid;
    internal int StillSteps;
    internal int QueryStamp;
    internal int QueryStep;
    internal Transform? CachedTransform;
    internal int ReceiverStamp = -1;
    internal int OwnHooks;
    internal int BodyHooks;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps (enter, stay, exit) and never blocks bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged = true;
            }
        }
    }

    /// <summary>The world-space box around the collider, computed from its transform now.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeWorldBounds(out var min, out var max);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// The nearest live <see cref="Rigidbody"/> on this object or up its parents; null when there
    /// is none. Re-read after parenting changes or bodies are added or destroyed.
    /// </summary>
    public Rigidbody? AttachedRigidbody => RigidbodyAt(PhysicsWorld.Current.HierarchyStamp);

    /// <summary>The attached body, re-read when <paramref name="hierarchyStamp"/> (the world's) moved on.</summary>
    internal Rigidbody? RigidbodyAt(int hierarchyStamp)
    {
        if (_rigidbodyStamp != hierarchyStamp || (_rigidbody is not null && !_rigidbody.IsAlive))
        {
            _rigidbody = SceneObject.GetComponentInParent<Rigidbody>();
            _rigidbodyStamp = hierarchyStamp;
        }

        return _rigidbody;
    }

    /// <summary>The point of the collider's bounds closest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>Writes the world box around the collider as it stands now.</summary>
    internal abstract void ComputeWorldBounds(out Vector3 min, out Vector3 max);

    protected internal sealed override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Current.Unregister(this);
}
