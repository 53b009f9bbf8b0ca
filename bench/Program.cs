namespace Zaltor.Bench;

/// <summary>
/// Runs one benchmark by name: <c>dotnet run -c Release --project bench -- physics</c>.
/// Each benchmark prints its figures and returns the process exit code.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["crowd"] = CrowdBench.Run,
        ["level"] = LevelBench.Run,
        ["report"] = ReportBench.Run,
        ["replay"] = ReplayBench.Run,
        ["game"] = GameBench.Run,
        ["soak"] = SoakBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: bench <{string.Join('|', Benchmarks.Keys.Order())}>");
            return 2;
        }

        return run();
    }
}
