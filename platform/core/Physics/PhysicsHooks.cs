/*
 * Works out by reflection which physics callbacks a behaviour's type overrides and packs the
 * answer into a bit mask. Of looks first at the mask kept on the behaviour, then at the cache
 * shared by its type, and Read runs only when both miss.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which physics callbacks a behaviour type overrides, read once per type, so a step with many
/// stays skips the behaviours that would ignore them.
/// </summary>
internal static class PhysicsHooks
{
    public const int TriggerEnter = 1;
    public const int TriggerStay = 2;
    public const int TriggerExit = 4;
    public const int CollisionEnter = 8;

    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Behaviour b)
    {
        var mask = b.PhysicsHookMask;
        // Negative means not read yet. Zero is a real answer, for a type that overrides none of
        // the callbacks, and is not looked up again.
        if (mask < 0)
        {
            mask = Cache.GetOrAdd(b.GetType(), Read);
            b.PhysicsHookMask = mask;
        }

        return mask;
    }

    private static int Read(Type type)
    {
        var mask = 0;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider)))
        {
            mask |= TriggerEnter;
        }

        if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider)))
        {
            mask |= TriggerStay;
        }

        if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider)))
        {
            mask |= TriggerExit;
        }

        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision)))
        {
            mask |= CollisionEnter;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        // The base definition test rejects a method that only shares the name and hides the
        // virtual one; the last test rejects the inherited, unoverridden version.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
