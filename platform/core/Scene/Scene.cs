using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The live contents of one loaded scene and the bookkeeping of the component lifecycle:
/// which behaviours woke, which wait for <c>Start</c>, the update order, and the objects to
/// destroy at the end of the frame. One scene is active at a time (<see cref="Active"/>).
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly HookList _fixedUpdates = new(1);
    private readonly HookList _updates = new(2);
    private readonly HookList _lateUpdates = new(4);
    private readonly HookList _guis = new(8);
    private static readonly Comparison<Behaviour> ByOrder = CompareOrder;
    private List<Behaviour> _startQueue = [];
    // The batch being started: the queue's two lists trade places, so a frame that starts
    // thousands (a wall's falling riders) builds no array for them.
    private List<Behaviour> _startBatch = [];
    private bool _starting;
    private readonly List<Behaviour> _pendingWake = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<Behaviour> _teardown = [];
    // Destroys waiting for their time, newest first (see EngineObject's links).
    private EngineObject? _timedHead;
    private int _constructionDepth;
    private long _sequence;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene objects are created in and found from.</summary>
    public static Scene Active { get => SceneManager.State.Active; internal set => SceneManager.State.Active = value; }

    public string Name { get; }

    public int BuildIndex { get; }

    internal RoutineRunner Routines { get; } = new();

    /// <summary>Objects in creation order, live ones only.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public IEnumerable<SceneObject> RootObjects => _objects.Where(o => o.Transform.Parent is null && o.IsAlive);

    /// <summary>
    /// Defers Awake/OnEnable of everything created until the matching <see cref="EndConstruction"/>,
    /// so a template or scene builder can wire a whole tree before any hook sees it.
    /// </summary>
    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0)
        {
            return;
        }

        var pending = _pendingWake.ToArray();
        _pendingWake.Clear();
        Array.Sort(pending, CompareOrder);
        foreach (var b in pending)
        {
            if (b.IsAlive && !b.Awoken && b.SceneObject.ActiveInHierarchy)
            {
                Wake(b);
            }
        }
    }

    internal void Register(SceneObject obj) => _objects.Add(obj);

    internal void OnComponentAdded(Component component)
    {
        component.CreationSequence = ++_sequence;
        PhysicsWorld.Current.OnComponentAdded();
        if (component is not Behaviour b)
        {
            return;
        }

        if (_constructionDepth > 0)
        {
            _pendingWake.Add(b);
        }
        else if (b.SceneObject.ActiveInHierarchy)
        {
            Wake(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || !b.IsAlive || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled && !b.IsEnabledInLoop)
        {
            EnableNow(b);
        }
        else if (!b.Enabled && b.IsEnabledInLoop)
        {
            DisableNow(b);
        }
    }

    internal void OnParentChanging(Transform child, Transform? oldParent, Transform? newParent) =>
        PhysicsWorld.Current.OnHierarchyChanged();

    internal void OnHierarchyActivationChanged(SceneObject root, bool active)
    {
        var affected = new List<Behaviour>();
        CollectBehaviours(root, affected, skipInactiveChildren: true);
        affected.Sort(CompareOrder);
        foreach (var b in affected)
        {
            if (!b.IsAlive || b.SceneObject.ActiveInHierarchy != active)
            {
                continue;
            }

            if (active)
            {
                if (!b.Awoken)
                {
                    if (_constructionDepth == 0)
                    {
                        Wake(b);
                    }
                }
                else if (b.Enabled && !b.IsEnabledInLoop)
                {
                    EnableNow(b);
                }
            }
            else if (b.IsEnabledInLoop)
            {
                DisableNow(b);
                Routines.StopFor(b);
            }
        }
    }

    // The behaviours of a tree, parents first. For an activation switch, children switched off by
    // themselves are left out: their parent's switch does not reach them.
    private static void CollectBehaviours(SceneObject obj, List<Behaviour> into, bool skipInactiveChildren)
    {
        // Index loops: a foreach over the read-only lists boxes an enumerator per object, and a
        // wall's dead are thousands of objects torn down in one frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                into.Add(b);
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!skipInactiveChildren || child.SceneObject.ActiveSelf)
            {
                CollectBehaviours(child.SceneObject, into, skipInactiveChildren);
            }
        }
    }

    private void Wake(Behaviour b)
    {
        b.Awoken = true;
        JoinHookLists(b);
        b.Awake();
        if (b.IsAlive && b.Enabled && b.SceneObject.ActiveInHierarchy && !b.IsEnabledInLoop)
        {
            EnableNow(b);
        }
    }

    private void EnableNow(Behaviour b)
    {
        b.IsEnabledInLoop = true;
        JoinHookLists(b);
        if (!b.Started)
        {
            _startQueue.Add(b);
        }

        b.OnEnable();
    }

    private void DisableNow(Behaviour b)
    {
        b.IsEnabledInLoop = false;
        LeaveHookLists(b);
        b.OnDisable();
    }

    /// <summary>Runs pending Starts, including those of behaviours created by other Starts.</summary>
    internal void RunStarts()
    {
        if (_starting)
        {
            // A Start that starts others again (a scene loaded from a Start) works on copies.
            while (_startQueue.Count > 0)
            {
                var copy = _startQueue.ToArray();
                _startQueue.Clear();
                Array.Sort(copy, ByOrder);
                StartAll(copy);
            }

            return;
        }

        _starting = true;
        try
        {
            while (_startQueue.Count > 0)
            {
                (_startBatch, _startQueue) = (_startQueue, _startBatch);
                _startQueue.Clear();
                var batch = CollectionsMarshal.AsSpan(_startBatch);
                batch.Sort(ByOrder);
                StartAll(batch);
                _startBatch.Clear();
            }
        }
        finally
        {
            _starting = false;
        }
    }

    private static void StartAll(ReadOnlySpan<Behaviour> batch)
    {
        foreach (var b in batch)
        {
            if (b.IsAlive && b.IsEnabledInLoop && !b.Started)
            {
                b.Started = true;
                b.Start();
            }
        }
    }

    /// <summary>
    /// The awake behaviours that override <c>FixedUpdate</c>, <c>Update</c>, <c>LateUpdate</c> or
    /// <c>OnGui</c>, in update order; each stable for the whole walk of its hook. Asked for only
    /// at the start of a walk, never during one, since a refresh rewrites the same buffer.
    /// </summary>
    internal ReadOnlySpan<Behaviour> FixedUpdateOrder() => _fixedUpdates.Snapshot();

    /// <inheritdoc cref="FixedUpdateOrder"/>
    internal ReadOnlySpan<Behaviour> UpdateOrder() => _updates.Snapshot();

    /// <inheritdoc cref="FixedUpdateOrder"/>
    internal ReadOnlySpan<Behaviour> LateUpdateOrder() => _lateUpdates.Snapshot();

    /// <inheritdoc cref="FixedUpdateOrder"/>
    internal ReadOnlySpan<Behaviour> GuiOrder() => _guis.Snapshot();

    // A behaviour joins the lists of the hooks its type overrides when it wakes or is enabled, so
    // empty hooks cost nothing per frame; it leaves them when it is disabled or destroyed.
    private void JoinHookLists(Behaviour b)
    {
        var mask = BehaviourHooks.Of(b);
        if ((mask & BehaviourHooks.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(b);
        }

        if ((mask & BehaviourHooks.Update) != 0)
        {
            _updates.Add(b);
        }

        if ((mask & BehaviourHooks.LateUpdate) != 0)
        {
            _lateUpdates.Add(b);
        }

        if ((mask & BehaviourHooks.OnGui) != 0)
        {
            _guis.Add(b);
        }
    }

    private void LeaveHookLists(Behaviour b)
    {
        var mask = BehaviourHooks.Of(b);
        if ((mask & BehaviourHooks.FixedUpdate) != 0)
        {
            _fixedUpdates.MarkLeaving();
        }

        if ((mask & BehaviourHooks.Update) != 0)
        {
            _updates.MarkLeaving();
        }

        if ((mask & BehaviourHooks.LateUpdate) != 0)
        {
            _lateUpdates.MarkLeaving();
        }

        if ((mask & BehaviourHooks.OnGui) != 0)
        {
            _guis.MarkLeaving();
        }
    }

    internal static int CompareOrder(Behaviour a, Behaviour b)
    {
        var c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.CreationSequence.CompareTo(b.CreationSequence);
    }

    internal void ScheduleDestroy(EngineObject target, float seconds)
    {
        if (seconds > 0f)
        {
            ScheduleTimed(target, Time.GameTime + seconds);
            return;
        }

        MarkDestroyed(target);
        _destroyQueue.Add(target);
    }

    // A target scheduled again keeps the earlier time; a sooner time counts as the newest schedule.
    private void ScheduleTimed(EngineObject target, double due)
    {
        if (target.TimedListed)
        {
            if (due >= target.TimedDue)
            {
                return;
            }

            Unlink(target);
        }

        target.TimedDue = due;
        target.TimedListed = true;
        target.TimedPrev = null;
        target.TimedNext = _timedHead;
        if (_timedHead is not null)
        {
            _timedHead.TimedPrev = target;
        }

        _timedHead = target;
    }

    private void Unlink(EngineObject target)
    {
        if (target.TimedPrev is null)
        {
            _timedHead = target.TimedNext;
        }
        else
        {
            target.TimedPrev.TimedNext = target.TimedNext;
        }

        if (target.TimedNext is not null)
        {
            target.TimedNext.TimedPrev = target.TimedPrev;
        }

        target.TimedPrev = null;
        target.TimedNext = null;
        target.TimedListed = false;
    }

    private static void MarkDestroyed(EngineObject target)
    {
        switch (target)
        {
            case SceneObject obj:
                obj.Destroyed = true;
                for (var i = 0; i < obj.Transform.ChildCount; i++)
                {
                    MarkDestroyed(obj.Transform.GetChild(i).SceneObject);
                }

                break;
            case Transform t:
                MarkDestroyed(t.SceneObject);
                break;
            case Component c:
                c.Destroyed = true;
                break;
        }
    }

    /// <summary>End of frame: timed destroys that fell due, then every pending destroy.</summary>
    internal void ProcessDestroys()
    {
        // Newest schedule first: destroys falling due in the same frame are taken in that order.
        for (var t = _timedHead; t is not null;)
        {
            var next = t.TimedNext;
            if (t.TimedDue <= Time.GameTime)
            {
                Unlink(t);
                if (t.IsAlive)
                {
                    MarkDestroyed(t);
                    _destroyQueue.Add(t);
                }
            }

            t = next;
        }

        // Destroy hooks may destroy more; those go in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            TearDown(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void TearDown(EngineObject target)
    {
        // One list for every teardown: thousands of runners are removed in the same frame after a wall.
        var behaviours = _teardown;
        behaviours.Clear();
        switch (target)
        {
            case SceneObject obj:
                CollectBehaviours(obj, behaviours, skipInactiveChildren: false);
                break;
            case Behaviour b:
                behaviours.Add(b);
                break;
        }

        foreach (var b in behaviours)
        {
            Routines.StopFor(b);
            if (b.IsEnabledInLoop)
            {
                DisableNow(b);
            }
        }

        foreach (var b in behaviours)
        {
            if (b.Awoken)
            {
                b.Awoken = false;
                LeaveHookLists(b);
                b.OnDestroy();
            }
        }

        behaviours.Clear();
        switch (target)
        {
            case SceneObject obj:
                obj.Transform.Parent?.DetachChild(obj.Transform);
                RemoveTree(obj);
                break;
            case Component c and not Transform:
                c.SceneObject.RemoveComponent(c);
                break;
        }
    }

    private void RemoveTree(SceneObject obj)
    {
        obj.Destroyed = true;
        _objectsDirty = true;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            RemoveTree(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private bool _objectsDirty;

    internal void CompactObjects()
    {
        if (_objectsDirty)
        {
            _objects.RemoveAll(o => o.Destroyed);
            _objectsDirty = false;
        }
    }

    /// <summary>Destroys everything in the scene at once (a scene being unloaded).</summary>
    internal void Unload()
    {
        foreach (var root in _objects.Where(o => o.Transform.Parent is null).ToArray())
        {
            if (!root.Destroyed)
            {
                MarkDestroyed(root);
            }

            _destroyQueue.Add(root);
        }

        ProcessDestroys();
        while (_timedHead is not null)
        {
            Unlink(_timedHead);
        }
        _startQueue.Clear();
        CompactObjects();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.Destroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.Destroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            list.AddRange(obj.GetComponents<T>());
        }

        return list;
    }

    internal SceneObject? FindByName(string name) =>
        _objects.FirstOrDefault(o => !o.Destroyed && o.Name == name && o.ActiveInHierarchy);

    internal SceneObject? FindByTag(string tag) =>
        _objects.FirstOrDefault(o => !o.Destroyed && o.Tag == tag && o.ActiveInHierarchy);
}
