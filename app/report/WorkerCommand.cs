namespace Zaltor.App.Report;

/// <summary>How to start this app as a report worker: the program and the arguments before the worker's own.</summary>
internal sealed record WorkerCommand(string FileName, IReadOnlyList<string> Arguments)
{
    /// <summary>
    /// This app again: its own executable when it runs as one, otherwise the dotnet host with the
    /// app's assembly (from a test or a benchmark that carries the app beside it).
    /// </summary>
    public static WorkerCommand ThisApp()
    {
        // The assembly's name beside the app, not its location: a single-file build has no location.
        var name = typeof(WorkerCommand).Assembly.GetName().Name ?? "Zaltor";
        var assembly = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        var self = Environment.ProcessPath;
        if (self is not null && string.Equals(Path.GetFileNameWithoutExtension(self), name, StringComparison.Ordinal))
        {
            return new WorkerCommand(self, []);
        }

        var host = self is not null && string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.Ordinal)
            ? self
            : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } hostPath ? hostPath : "dotnet";
        return new WorkerCommand(host, [assembly]);
    }
}
