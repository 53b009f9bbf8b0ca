namespace Engine;

/// <summary>
/// Base of everything that lives in a scene: scene objects and their components. Holds the
/// name and the static entry points for creating and destroying, so components can call
/// <c>Destroy(...)</c> and <c>Instantiate(...)</c> as they would in any component engine.
/// </summary>
public abstract class EngineObject
{
    private string _name;

    // Links of the scene's list of destroys waiting for their time; threaded through the objects
    // themselves, so that thousands of runners scheduled at a wall add nothing to the heap.
    internal EngineObject? TimedPrev;
    internal EngineObject? TimedNext;
    internal double TimedDue;
    internal bool TimedListed;

    protected EngineObject(string name) => _name = name;

    public virtual string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>False from the moment <see cref="Destroy(EngineObject)"/> is called on it.</summary>
    public abstract bool IsAlive { get; }

    /// <summary>Destroys at the end of the current frame; reads as not alive at once.</summary>
    public static void Destroy(EngineObject? target) => Destroy(target, 0f);

    /// <summary>Destroys after <paramref name="seconds"/> of scaled time (0: end of this frame).</summary>
    public static void Destroy(EngineObject? target, float seconds)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        Scene.Active.ScheduleDestroy(target, seconds);
    }

    /// <summary>Builds a fresh copy of the template, named after it, and runs its lifecycle.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(parent);

    /// <summary>Builds a copy and places it at a world position and rotation.</summary>
    public static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(parent, position, rotation);

    /// <summary>The first live component of type T in the active scene, active objects only unless asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Scene.Active.FindObjectOfType<T>(includeInactive);

    /// <summary>Every live component of type T in the active scene.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Scene.Active.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
