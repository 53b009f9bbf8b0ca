using System.Numerics;

namespace Engine;

/// <summary>
/// Global physics settings and queries: gravity, the layer collision matrix, box overlap and
/// ray casts. Queries read the colliders as they stand at the call (enabled colliders of active
/// objects only) and return them in creation order.
/// </summary>
public static class Physics
{
    /// <summary>Layer mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Acceleration of non-kinematic bodies that use gravity (default 0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>
    /// Makes layers <paramref name="layerA"/> and <paramref name="layerB"/> ignore each other (or meet
    /// again): no trigger events and no contacts between their colliders from the next step on;
    /// pairs already overlapping end with an exit.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => PhysicsWorld.Current.SetIgnore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !PhysicsWorld.Current.LayersMeet(layerA, layerB);

    /// <summary>Every collider (triggers included) whose world bounds touch the box, on the masked layers.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = AllLayers)
    {
        var box = new Bounds(center, halfExtents * 2f);
        var found = new List<Collider>();
        foreach (var c in PhysicsWorld.Current.RegisteredColliders)
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) != 0 && c.Bounds.Intersects(box))
            {
                found.Add(c);
            }
        }

        found.Sort((a, b) => a.CreationSequence.CompareTo(b.CreationSequence));
        return [.. found];
    }

    /// <summary>
    /// Casts a ray against the solid (non-trigger) boxes of the masked layers, or triggers too
    /// when asked; true with the nearest hit within <paramref name="maxDistance"/>. A ray
    /// starting inside a box hits it at distance 0.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f)
        {
            return false;
        }

        var dir = direction / length;
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        foreach (var c in PhysicsWorld.Current.RegisteredColliders)
        {
            if ((c.IsTrigger && !hitTriggers) || (layerMask & (1 << c.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var b = c.Bounds;
            if (Slab(origin, dir, b.Min, b.Max, out var t, out var normal)
                && (t < best || (t == best && (bestCollider is null || c.CreationSequence < bestCollider.CreationSequence))))
            {
                best = t;
                bestCollider = c;
                bestNormal = normal;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit(bestCollider, origin + (dir * best), bestNormal, best);
        return true;
    }

    /// <summary>Casts a ray (the argument order of older code: distance before the hit).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask);

    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float tEnter, out Vector3 normal)
    {
        tEnter = 0f;
        var tExit = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < min[axis] || oa > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - oa) / da;
            var t2 = (max[axis] - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        return true;
    }
}
