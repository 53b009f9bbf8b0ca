/*
 * Runs the game's Zaltor.dll in a child process, where the bot plays two levels, and checks what
 * comes out. Standard output must hold exactly two result lines, standard error must be empty, and
 * the log must be in the data folder. That folder has a fresh GUID in its name, is passed as
 * --data-dir, and is deleted in Dispose.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace Window.Tests;

/// <summary>The game's executable in a window, played by the bot, as a tester runs it.</summary>
[Collection("Engine")]
public sealed partial class WindowAutoplayTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "zaltor-window-autoplay-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void Autoplay_in_the_window_prints_only_the_result_lines()
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zaltor.dll"), "--autoplay", "--levels", "2", "--level", "1", "--data-dir", _dataDir })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an unread pipe blocks and
        // would never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window run did not end");
        }

        // Trimming also removes the carriage return that Windows leaves before each line break.
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(0, process.ExitCode);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Matches(ResultLine(), l));
        Assert.Equal(string.Empty, stderr.Result);

        // The log still has its file.
        Assert.Contains("Game::GameStart", File.ReadAllText(Path.Combine(_dataDir, "zaltor.log")), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and is swallowed too.
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Anchored at both ends, so extra text on a line fails. It accepts, for example, "level 01
    /// completed multiplier=3 reward=120 runners=14 diamonds=5 seconds=31.4".
    /// </summary>
    [GeneratedRegex(@"^level \d{2,} (completed|failed) multiplier=\d+ reward=\d+ runners=\d+ diamonds=\d+ seconds=\d+\.\d$")]
    private static partial Regex ResultLine();

    /// <summary>
    /// Reuses the dotnet that runs the tests; under any other executable it falls back to the one
    /// found on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? path : "dotnet";
}
