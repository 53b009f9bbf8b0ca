using System.Numerics;

namespace Engine;

/// <summary>
/// The physics world: every enabled collider and rigid body of an active object, stepped once
/// per fixed step after FixedUpdate.
///
/// What a step guarantees, in order: non-kinematic bodies are integrated and pushed out of
/// solid boxes; then the overlapping pairs (at least one trigger, at least one attached to a
/// rigid body, layers that meet) are found and compared with the previous step's, and the
/// callbacks go out after all state is settled: collision enters, then trigger exits, enters
/// and stays, each in pair order (by the colliders' creation sequence). The same scene run
/// twice gives the same events in the same order.
///
/// Broadphase: colliders whose transform, shape or layer did not change are kept in static
/// grids (triggers and solids apart), rebuilt only when that set changes; a collider that moves
/// leaves the static set and is re-measured every step until it has stood still for
/// <see cref="StepsToSettle"/> steps. Only moved colliders look for partners; pairs of two
/// unmoved colliders carry over from the previous step. A step therefore costs about linear
/// time in the number of moving colliders (plus one version check per collider).
/// </summary>
internal sealed partial class PhysicsWorld
{
    private const int StepsToSettle = 8;
    private const float StaticCellSize = 4f;
    private const float DynamicCellSize = 2f;

    // Process-wide only to hand each world distinct numbers: an object registered with a world
    // that was since replaced must not look registered with (or cached against) the new one.
    private static int _generations;
    private static int _stampBases;

    private int _generation = Interlocked.Increment(ref _generations);
    private int _step;
    private bool _staticDirty;
    private bool _requeryAll;
    private readonly List<Collider> Colliders = [];
    private readonly List<Rigidbody> Bodies = [];
    private readonly List<Collider> Moving = [];
    private readonly List<Collider> Queriers = [];
    private readonly List<Collider> StaticTriggerItems = [];
    private readonly List<Collider> StaticSolidItems = [];
    private readonly List<Collider> MovingTriggerItems = [];
    private readonly BucketGrid StaticTriggers = new();
    private readonly BucketGrid StaticSolids = new();
    private readonly BucketGrid MovingTriggers = new();
    private readonly uint[] IgnoreMatrix = new uint[Layers.Count];
    private int _queryStamp;

    public PhysicsWorld()
    {
        HierarchyStamp = ComponentStamp = Interlocked.Add(ref _stampBases, 1 << 24);
        StaticTriggers.Begin(StaticCellSize);
        StaticTriggers.End();
        StaticSolids.Begin(StaticCellSize);
        StaticSolids.End();
        MovingTriggers.Begin(DynamicCellSize);
        MovingTriggers.End();
    }

    /// <summary>The world of the current engine context.</summary>
    internal static PhysicsWorld Current => EngineContext.Current.Get<PhysicsWorld>();

    /// <summary>Bumped whenever a parent changes or a body is added or removed, so colliders re-find their body.</summary>
    internal int HierarchyStamp;

    internal Vector3 Gravity = new(0f, -9.81f, 0f);

    internal int ColliderCount => Colliders.Count;

    internal IReadOnlyList<Collider> RegisteredColliders => Colliders;

    /// <summary>Bumped whenever a component is added or the hierarchy changes, so cached receiver lists are re-read.</summary>
    internal int ComponentStamp;

    internal void OnHierarchyChanged()
    {
        HierarchyStamp++;
        ComponentStamp++;
        // A collider may have gained or lost its body: pairs of standing colliders are looked up again.
        _requeryAll = true;
    }

    internal void OnComponentAdded() => ComponentStamp++;

    internal bool IsRegistered(Collider c) => c.WorldIndex >= 0 && c.WorldGeneration == _generation;

    internal bool IsRegistered(Rigidbody b) => b.WorldIndex >= 0 && b.WorldGeneration == _generation;

    internal void Register(Collider c)
    {
        if (IsRegistered(c))
        {
            return;
        }

        c.WorldGeneration = _generation;
        c.WorldIndex = Colliders.Count;
        c.CachedTransform = c.Transform;
        c.ShapeChanged = true;
        c.InStaticGrid = false;
        c.StillSteps = 0;
        Colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!IsRegistered(c))
        {
            return;
        }

        var last = Colliders[^1];
        Colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        Colliders.RemoveAt(Colliders.Count - 1);
        c.WorldIndex = -1;
        if (c.InStaticGrid)
        {
            c.InStaticGrid = false;
            _staticDirty = true;
        }
    }

    internal void Register(Rigidbody b)
    {
        if (IsRegistered(b))
        {
            return;
        }

        b.WorldGeneration = _generation;
        b.WorldIndex = Bodies.Count;
        Bodies.Add(b);
        HierarchyStamp++;
    }

    internal void Unregister(Rigidbody b)
    {
        if (!IsRegistered(b))
        {
            return;
        }

        var last = Bodies[^1];
        Bodies[b.WorldIndex] = last;
        last.WorldIndex = b.WorldIndex;
        Bodies.RemoveAt(Bodies.Count - 1);
        b.WorldIndex = -1;
        HierarchyStamp++;
    }

    internal bool LayersMeet(int a, int b) => (IgnoreMatrix[a & 31] & (1u << (b & 31))) == 0;

    internal void SetIgnore(int a, int b, bool ignore)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, Layers.Count);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, Layers.Count);
        if (ignore)
        {
            IgnoreMatrix[a] |= 1u << b;
            IgnoreMatrix[b] |= 1u << a;
        }
        else
        {
            IgnoreMatrix[a] &= ~(1u << b);
            IgnoreMatrix[b] &= ~(1u << a);
        }

        _requeryAll = true;
    }

    /// <summary>Steps the current context's world (the frame loop and the physics bench call this).</summary>
    internal static void Step(float dt) => Current.RunStep(dt);

    internal void RunStep(float dt)
    {
        _step++;
        IntegrateBodies(dt);
        Classify();
        if (_staticDirty)
        {
            RebuildStaticGrids();
        }

        ResolveBodies();
        BuildMovingTriggerGrid();
        FindPairs();
        Publish();
    }

    /// <summary>
    /// Empties the current context's world (layer names go back to their defaults too). The world
    /// is emptied in place rather than replaced, so its lists keep their room and a host made
    /// after another grows nothing while it runs the same crowd.
    /// </summary>
    internal static void Reset()
    {
        Current.Clear();
        Layers.Reset();
    }

    private void Clear()
    {
        _generation = Interlocked.Increment(ref _generations);
        Colliders.Clear();
        Bodies.Clear();
        Moving.Clear();
        Queriers.Clear();
        StaticTriggerItems.Clear();
        StaticSolidItems.Clear();
        MovingTriggerItems.Clear();
        StaticTriggers.Begin(StaticCellSize);
        StaticTriggers.End();
        StaticSolids.Begin(StaticCellSize);
        StaticSolids.End();
        MovingTriggers.Begin(DynamicCellSize);
        MovingTriggers.End();
        Array.Clear(IgnoreMatrix);
        Gravity = new Vector3(0f, -9.81f, 0f);
        _staticDirty = false;
        _requeryAll = false;
        HierarchyStamp++;
        _pairs.Clear();
        _previousPairs.Clear();
        _contacts.Clear();
        _previousContacts.Clear();
    }

    /// <summary>Sorts every collider into moving (re-measured, searching) or standing still.</summary>
    private void Classify()
    {
        Moving.Clear();
        Queriers.Clear();
        var requeryAll = _requeryAll;
        _requeryAll = false;
        foreach (var c in Colliders)
        {
            var t = c.CachedTransform!;
            var layer = c.SceneObject.Layer;
            if (c.ShapeChanged || t.Version != c.CachedVersion)
            {
                if (c.InStaticGrid)
                {
                    c.InStaticGrid = false;
                    _staticDirty = true;
                }

                c.StillSteps = 0;
                Measure(c);
            }
            else if (!c.InStaticGrid && ++c.StillSteps >= StepsToSettle)
            {
                c.InStaticGrid = true;
                _staticDirty = true;
            }

            var layerChanged = layer != c.CachedLayer;
            c.CachedLayer = layer;
            if (!c.InStaticGrid)
            {
                Moving.Add(c);
                c.QueryStep = _step;
                Queriers.Add(c);
            }
            else if (requeryAll || layerChanged)
            {
                c.QueryStep = _step;
                Queriers.Add(c);
            }
        }
    }

    private void Measure(Collider c)
    {
        c.ComputeWorldBounds(out c.CachedMin, out c.CachedMax);
        c.CachedVersion = c.CachedTransform!.Version;
        c.ShapeChanged = false;
    }

    private void RebuildStaticGrids()
    {
        _staticDirty = false;
        StaticTriggerItems.Clear();
        StaticSolidItems.Clear();
        foreach (var c in Colliders)
        {
            if (c.InStaticGrid)
            {
                (c.IsTrigger ? StaticTriggerItems : StaticSolidItems).Add(c);
            }
        }

        Fill(StaticTriggers, StaticTriggerItems, StaticCellSize);
        Fill(StaticSolids, StaticSolidItems, StaticCellSize);
    }

    private void BuildMovingTriggerGrid()
    {
        MovingTriggerItems.Clear();
        foreach (var c in Moving)
        {
            if (c.IsTrigger)
            {
                MovingTriggerItems.Add(c);
            }
        }

        Fill(MovingTriggers, MovingTriggerItems, DynamicCellSize);
    }

    private void Fill(BucketGrid grid, List<Collider> items, float cellSize)
    {
        grid.Begin(cellSize);
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            grid.Add(i, c.CachedMin.X, c.CachedMin.Z, c.CachedMax.X, c.CachedMax.Z);
        }

        grid.End();
    }

    private int NextQueryStamp()
    {
        if (++_queryStamp == int.MaxValue)
        {
            _queryStamp = 1;
        }

        return _queryStamp;
    }
}
