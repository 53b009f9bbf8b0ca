using Engine;

/// <summary>
/// Builds a scene's pool of runners, the same way for both scenes and for the tests' small
/// scenes: a "Pool" object whose sleeping container holds the parked copies.
/// </summary>
public static class PoolSetup
{
    /// <summary>Name of the container of parked copies.</summary>
    public const string ContainerName = "Pooled Runners";

    /// <summary>A pool that prepares <paramref name="count"/> copies of <paramref name="runner"/> before the first frame.</summary>
    public static Pool Build(Template runner, int count)
    {
        var poolObject = new SceneObject("Pool");
        var container = new SceneObject(ContainerName, poolObject.Transform);
        // Parked runners sleep (no agents, updates or drawing) until they are handed out.
        container.SetActive(false);
        var pool = poolObject.AddComponent<Pool>();
        pool.container = container.Transform;
        pool.poolDesc.Add(new Pool.PooledObject(runner, count));
        return pool;
    }
}
