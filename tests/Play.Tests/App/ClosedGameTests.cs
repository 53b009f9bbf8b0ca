/*
 * Plays one level in a separate process, kills that process once its completion line has been
 * read, and checks that the progress was already on disk. RunUntilCompletedThenKill returns the
 * line, ResultLine picks the amounts out of it, and the test then opens the same data folder in
 * its own process and starts the game scene on it. That second half swaps the static
 * Settings.Store and the console flag, so both are put back in a finally block.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Scenes;

namespace Play.Tests.App;

/// <summary>The game as a player closes it: the real executable, killed at a chosen moment.</summary>
public sealed partial class ClosedGameTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Only the name is made here, unique for each test instance; the test creates the folder
    /// itself.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "zaltor-closed-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_game_killed_right_after_the_completion_keeps_the_next_level_and_the_reward()
    {
        Directory.CreateDirectory(_dataDir);
        var line = RunUntilCompletedThenKill("--headless", "--autoplay", "--level", "4", "--data-dir", _dataDir);
        output.WriteLine(line);
        var result = ResultLine().Match(line);
        Assert.True(result.Success, line);
        // Reward and diamonds are added because both are paid into the one stored counter that is
        // compared below.
        var earned = int.Parse(result.Groups["reward"].Value, CultureInfo.InvariantCulture) + int.Parse(result.Groups["diamonds"].Value, CultureInfo.InvariantCulture);
        Assert.True(int.Parse(result.Groups["reward"].Value, CultureInfo.InvariantCulture) > 0, line);

        // The next start, on the same settings file: the next level, and the reward on the counter.
        var saved = Settings.Store;
        var console = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        // Declared outside the try, so the store is disposed only after the finally block has put
        // the former one back; the host inside the try goes away before either.
        using var store = SqliteSettingsStore.OpenInDataFolder(_dataDir);
        Settings.Store = store;
        try
        {
            // Level 4 was played, so 5 must be stored. The default of -1 cannot equal the positive
            // sum, so a missing key fails the check.
            Assert.Equal((5, earned), (LevelManager.Level, Settings.GetInt(GoldCount.THUNAS_KEY, -1)));
            using var host = new HeadlessHost();
            host.Start([GameScene.Recipe()]);
            host.Step(3);
            var levelLabels = EngineObject.FindObjectsOfType<LevelText>().Select(t => t.GetComponent<UIText>()!.Text).ToList();
            // The label shows the stored level plus one, padded to two digits: 5 becomes 06.
            Assert.Contains("LEVEL 06", levelLabels);
            Assert.Equal("<sprite=0>" + earned.ToString(CultureInfo.InvariantCulture), GoldCount.Instance!.textGold!.Text);
        }
        finally
        {
            Settings.Store = saved;
            PlatformLog.ConsoleEnabled = console;
        }
    }

    public void Dispose()
    {
        // Disposing a pooled connection can leave its database file open, which on some systems
        // stops the folder from being deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>
    /// Only the reward and diamonds groups are read. The closing space requires more text after the
    /// diamonds, so the number is matched whole.
    /// </summary>
    [GeneratedRegex(@"^level \d+ completed multiplier=\d+ reward=(?<reward>\d+) runners=\d+ diamonds=(?<diamonds>\d+) ")]
    private static partial Regex ResultLine();

    /// <summary>Starts the game's executable, waits for its completion line and kills it at once; returns the line.</summary>
    private static string RunUntilCompletedThenKill(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game's assembly is the first argument because the process started is the dotnet
        // host, not the game itself.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zaltor.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Error output is redirected, so it has to be drained even though nobody reads it; a full
        // pipe would block the game.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromMinutes(3))
            {
                var line = process.StandardOutput.ReadLine();
                // Null means the output has ended, so the game exited without completing a level
                // and the exception below is thrown.
                if (line is null)
                {
                    break;
                }

                if (line.Contains(" completed ", StringComparison.Ordinal))
                {
                    // The finally block runs before the caller receives this line, so the game is
                    // dead by the time its files are opened.
                    return line;
                }
            }

            throw new Xunit.Sdk.XunitException("the game printed no completion line");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Kill only requests the end; waiting makes sure the process has gone and let go of
            // its data folder.
            process.WaitForExit();
        }
    }

    /// <summary>
    /// Reuses the running dotnet host when the tests run under one; under any other executable,
    /// such as a test runner's own, it falls back to the dotnet found on the search path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? path : "dotnet";
}
