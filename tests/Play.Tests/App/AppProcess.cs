/*
 * Starts the game's executable from the test output folder, waits for it within a time limit and
 * returns the exit code with both output streams split into lines.
 */
using System.Diagnostics;

namespace Play.Tests.App;

/// <summary>Runs the built game as a player would start it, and reads back its exit code and output.</summary>
internal static class AppProcess
{
    /// <summary>
    /// A run that lasts longer is killed with its child processes and reported as a
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static string Executable =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Zaltor.exe" : "Zaltor");

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="environment"/> values of null unset the variable.</summary>
    public static (int Code, string[] Out, string[] Error) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // The child inherits this process's environment, and these entries are applied on top, so
        // variables not named here keep their values.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info)!;
        // Both reads start before the wait, because a child that fills a pipe nobody drains would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Limit.TotalSeconds} s: {string.Join(' ', args)}");
        }

        return (process.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    /// <summary>
    /// Trimming also drops the carriage return of Windows line ends, and lines of only white space
    /// disappear.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
