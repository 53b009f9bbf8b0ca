using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which hooks a behaviour type overrides, read once per type. The frame loop keeps a list per
/// frame hook of the behaviours that override it, and a physics step with many stays skips
/// the behaviours that would ignore them: thousands of runners must not pay for empty hooks.
/// </summary>
internal static class BehaviourHooks
{
    public const int TriggerEnter = 1;
    public const int TriggerStay = 2;
    public const int TriggerExit = 4;
    public const int CollisionEnter = 8;
    public const int FixedUpdate = 16;
    public const int Update = 32;
    public const int LateUpdate = 64;
    public const int OnGui = 128;

    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Behaviour b)
    {
        var mask = b.HookMask;
        if (mask < 0)
        {
            mask = Cache.GetOrAdd(b.GetType(), Read);
            b.HookMask = mask;
        }

        return mask;
    }

    private static int Read(Type type)
    {
        var mask = 0;
        mask |= Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider)) ? TriggerEnter : 0;
        mask |= Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider)) ? TriggerStay : 0;
        mask |= Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider)) ? TriggerExit : 0;
        mask |= Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision)) ? CollisionEnter : 0;
        mask |= Overrides(type, nameof(Behaviour.FixedUpdate)) ? FixedUpdate : 0;
        mask |= Overrides(type, nameof(Behaviour.Update)) ? Update : 0;
        mask |= Overrides(type, nameof(Behaviour.LateUpdate)) ? LateUpdate : 0;
        mask |= Overrides(type, nameof(Behaviour.OnGui)) ? OnGui : 0;
        return mask;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
