namespace Kit.Tests.Support;

/// <summary>One ordered record of hooks and events per test (tests in the engine collection run one at a time).</summary>
internal static class Trace
{
    public static List<string> Lines { get; } = [];

    public static void Add(string line) => Lines.Add(line);

    public static string[] Take()
    {
        var lines = Lines.ToArray();
        Lines.Clear();
        return lines;
    }
}
