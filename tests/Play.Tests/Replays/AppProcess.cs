using System.Diagnostics;

namespace Play.Tests.Replays;

/// <summary>Runs the built game as a player runs it, in its own process, and keeps what it printed.</summary>
public static class AppProcess
{
    public sealed record Outcome(int ExitCode, string Out, string Err)
    {
        /// <summary>
        /// Trimming also drops the carriage return of Windows line ends.
        /// </summary>
        public string[] OutLines => Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static Outcome Run(params string[] args) => RunWith(new Dictionary<string, string>(), args);

    /// <summary>Runs the game with <paramref name="environment"/> added to this process's (a display of its own, say).</summary>
    public static Outcome RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add(typeof(Zaltor.App.GameVersion).Assembly.Location);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"zaltor {string.Join(' ', args)} did not finish");
        }

        return new Outcome(process.ExitCode, output.Result, error.Result);
    }
}
