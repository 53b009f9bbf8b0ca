using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace Window.Tests;

/// <summary>
/// The game's executable in a window, played by the bot or left to a player, as a tester runs it;
/// on a display of its own, so it runs beside the other window tests. One run per class, so the
/// two play side by side.
/// </summary>
public abstract partial class WindowAutoplayTests : IDisposable
{
    protected string DataDir { get; } = Path.Combine(Path.GetTempPath(), "zaltor-window-autoplay-" + Guid.NewGuid().ToString("N"));

    protected const string TavikLogPrefix = "[TAVIK GAME KIT] :: ";

    protected (int ExitCode, string Stdout, string Stderr) RunGame(params string[] args)
    {
        using var display = PrivateDisplay.Open();
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in display.Environment)
        {
            start.Environment[name] = value;
        }

        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zaltor.dll"), "--data-dir", DataDir }.Concat(args))
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window run did not end");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [GeneratedRegex(@"\[info\] level \d{2,} (completed|failed) multiplier=\d+ reward=\d+ runners=\d+ diamonds=\d+ seconds=\d+\.\d$")]
    protected static partial Regex ResultLine();

    /// <summary>
    /// Reuses the dotnet that runs the tests; under any other executable it falls back to the one
    /// found on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? path : "dotnet";

    public sealed class BotInTheWindow : WindowAutoplayTests
    {
        [WindowFact]
        public void Three_levels_in_the_window_print_nothing_and_the_log_keeps_their_results()
        {
            var (exitCode, stdout, stderr) = RunGame("--autoplay", "--levels", "3", "--level", "1");

            Assert.Equal(0, exitCode);
            Assert.Equal(string.Empty, stdout);
            Assert.Equal(string.Empty, stderr);

            // The result lines and the game's own lines are in the log file instead; the kit's build log is off.
            var log = File.ReadAllLines(Path.Combine(DataDir, "zaltor.log"));
            var results = log.Select(l => ResultLine().Match(l)).Where(m => m.Success).ToList();
            Assert.Equal(3, results.Count);
            Assert.Contains(log, l => l.Contains("[info] Zaltor ", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains(TavikLogPrefix, StringComparison.Ordinal));
        }
    }

    public sealed class PlayersWindow : WindowAutoplayTests
    {
        [WindowFact]
        public void A_players_window_run_prints_nothing_and_debug_shows_the_kit_log()
        {
            var quiet = RunGame("--frames", "120");
            Assert.Equal((0, string.Empty, string.Empty), quiet);

            var debug = RunGame("--autoplay", "--levels", "1", "--debug");
            Assert.Equal(0, debug.ExitCode);
            Assert.Contains(TavikLogPrefix + "Game::GameStart", debug.Stdout, StringComparison.Ordinal);
            Assert.Matches(ResultLine(), debug.Stdout.Split('\n').First(l => l.Contains("] level ", StringComparison.Ordinal)));
        }
    }
}
