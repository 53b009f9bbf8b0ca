using System.Reflection;
using System.Runtime.CompilerServices;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Kit.Tests.Support;

/// <summary>
/// Subscriber counts of every static delegate of the kit, as the calling engine context sees
/// them: the delegates kept in the context's state objects (the static events and callbacks),
/// and any left in plain statics.
/// </summary>
internal static class KitDelegates
{
    private static readonly MethodInfo Get = typeof(EngineContext).GetMethod(nameof(EngineContext.Get))!;

    /// <summary>"Owner.Field" to the number of subscribers (0 when empty).</summary>
    public static Dictionary<string, int> Counts()
    {
        var counts = new Dictionary<string, int>();
        foreach (var type in typeof(Game).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    counts[type.Name + "." + field.Name] = Count(field.GetValue(null));
                }
            }

            if (IsStateObject(type))
            {
                var state = Get.MakeGenericMethod(type).Invoke(EngineContext.Current, null);
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        counts[type.DeclaringType!.Name + "." + field.Name] = Count(field.GetValue(state));
                    }
                }
            }
        }

        return counts;
    }

    // The kit's per-context state: a private nested class named ...State with a plain constructor.
    private static bool IsStateObject(Type type) =>
        type is { IsNested: true, IsNestedPublic: false, IsClass: true }
        && type.Name.EndsWith("State", StringComparison.Ordinal)
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static int Count(object? value) => (value as Delegate)?.GetInvocationList().Length ?? 0;
}
