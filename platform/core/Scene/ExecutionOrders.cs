using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Reads and caches each behaviour type's execution order.</summary>
internal static class ExecutionOrders
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, t => t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);
}
