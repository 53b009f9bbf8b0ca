using Engine;

namespace Kit.Tests.Support;

/// <summary>
/// One ordered record of hooks and events per test: it lives in the test's engine context, so
/// tests running side by side never write into each other's record.
/// </summary>
internal static class Trace
{
    public static List<string> Lines => EngineContext.Current.Get<TraceState>().Lines;

    public static void Add(string line) => Lines.Add(line);

    public static string[] Take()
    {
        var lines = Lines;
        var taken = lines.ToArray();
        lines.Clear();
        return taken;
    }

    private sealed class TraceState
    {
        public readonly List<string> Lines = [];
    }
}
