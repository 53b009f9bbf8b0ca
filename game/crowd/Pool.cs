using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

/// <summary>
/// The scene's store of ready-made copies of templates, keyed by template name. Runs ahead of
/// ordinary components so its copies exist before the crowd asks for its first runners. Copies
/// are handed out oldest first; an empty or unknown key makes a copy on the spot, so a request
/// never fails. With <see cref="refillPerFrame"/> set, a key handed out below its prepared
/// quantity is topped up again over the following frames, that many copies a frame, so that the
/// next big award finds its runners ready instead of making hundreds in the frame it is taken
/// (for copies that are destroyed after use rather than parked again).
/// </summary>
[ExecutionOrder(-50)]
public class Pool : Behaviour
{
    /// <summary>What to prepare before the first frame: one entry per template.</summary>
    public List<PooledObject> poolDesc = [];

    /// <summary>Parent of the parked copies.</summary>
    public Transform? container;

    /// <summary>Copies made per frame while a key is below its prepared quantity; 0 makes none.</summary>
    public int refillPerFrame;

    /// <summary>Parked copies per key, oldest first.</summary>
    public Dictionary<string, List<SceneObject>> pool = [];

    /// <summary>The live pool, or null.</summary>
    public static Pool? Instance => State.Instance;

    /// <summary>Hands out the oldest parked copy of <paramref name="pooledObject"/>, moved under <paramref name="parent"/> with its local placement kept.</summary>
    public SceneObject GetFromPool(Template pooledObject, Transform? parent)
    {
        var copy = TakeOldest(pooledObject);
        copy.Transform.SetParent(parent, false);
        return copy;
    }

    /// <summary>Hands out the oldest parked copy of <paramref name="pooledObject"/>, left under the container.</summary>
    public SceneObject GetFromPool(Template pooledObject) => TakeOldest(pooledObject);

    /// <summary>Makes one more copy of the template, named exactly after it, and parks it.</summary>
    public void AddToPool(Template pooledObject)
    {
        var key = pooledObject.Name;
        if (!pool.ContainsKey(key))
        {
            pool[key] = [];
        }

        var copy = pooledObject.Instantiate(container);
        copy.Name = key;
        SetToPool(copy);
    }

    /// <summary>
    /// Parks an existing object under its current name; it stays active where it is. An object
    /// whose name has no list is a caller error and throws <see cref="KeyNotFoundException"/>.
    /// </summary>
    public void SetToPool(SceneObject pooledObject)
    {
        pool[pooledObject.Name].Add(pooledObject);
        pooledObject.Transform.SetParent(container, true);
    }

    protected override void Awake() => SingleInstance.TryClaim(ref State.Instance, this);

    protected override void Start()
    {
        foreach (var entry in poolDesc)
        {
            for (var i = 0; i < entry.quantity; i++)
            {
                AddToPool(entry.prefab);
            }
        }
    }

    protected override void Update()
    {
        var budget = refillPerFrame;
        for (var i = 0; i < poolDesc.Count && budget > 0; i++)
        {
            var entry = poolDesc[i];
            var have = pool.TryGetValue(entry.prefab.Name, out var list) ? list.Count : 0;
            for (var n = have; n < entry.quantity && budget > 0; n++, budget--)
            {
                AddToPool(entry.prefab);
            }
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    private SceneObject TakeOldest(Template pooledObject)
    {
        if (!pool.TryGetValue(pooledObject.Name, out var list) || list.Count == 0)
        {
            AddToPool(pooledObject);
            list = pool[pooledObject.Name];
        }

        var copy = list[0];
        list.RemoveAt(0);
        return copy;
    }

    /// <summary>One template to prepare and how many copies.</summary>
    public record struct PooledObject(Template prefab, int quantity);

    // The live pool belongs to the running engine; another engine has its own.
    private static PoolState State => EngineContext.Current.Get<PoolState>();

    private sealed class PoolState
    {
        public Pool? Instance;
    }
}
