/*
 * Runs the built game as a child process against awkward files and accounts, and checks its exit
 * code, its single error line and what is left on disk. Most tests go through AppProcess.Run,
 * which returns when the game is over; the two-game test needs a process that keeps running, so it
 * uses Start and then WaitForLock. AsNobody runs the game under another account. Tests that depend
 * on the platform, on mounts or on changing the account carry their own fact attributes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Tests.Faults;
using Xunit;

namespace Play.Tests.App;

/// <summary>
/// The built game where its files are not what they should be: a second game on the same save,
/// a pipe given as a replay, a link planted at the log, an account without a home, an output
/// folder that fills up. Each is one line and a documented exit code, within its bound, and
/// nothing the player had is lost or written over.
/// </summary>
public sealed partial class HostileFilesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("zaltor-hostile-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [LinuxFact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_1_and_the_first_loses_nothing()
    {
        // Several levels keep this game busy while the second one starts and is turned away.
        using var first = Start(["--headless", "--autoplay", "--levels", "4", "--data-dir", _data]);
        // Reading begins at once so that the output pipe cannot fill up and stall the game.
        var stdout = first.StandardOutput.ReadToEndAsync();
        // Without this wait the second game could take the folder first, and the roles would be
        // swapped.
        WaitForLock(first);

        var second = AppProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", _data]);

        Assert.Equal(1, second.Code);
        var line = Assert.Single(second.Error);
        Assert.Contains($"the data folder '{_data}' is in use by another game (process {first.Id})", line, StringComparison.Ordinal);
        Assert.Empty(second.Out);

        Assert.True(first.WaitForExit(TimeSpan.FromMinutes(2)), "the first game did not finish");
        Assert.Equal(0, first.ExitCode);
        var levels = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first game prints one line for each level, so four lines mean that the intruder cost
        // it none.
        Assert.Equal(4, levels.Length);

        // Every diamond and every reward the first game's bot earned is in the save.
        var earned = levels.Sum(l => Number(l, "reward") + Number(l, "diamonds"));
        // Opened only after the first game has exited, when its last write is done.
        using var store = SqliteSettingsStore.OpenInDataFolder(_data);
        // The folder started empty, so the stored counter must equal the plain sum of what the
        // four lines report.
        Assert.Equal(earned, store.GetInt("THUNAS"));
    }

    [LinuxFact]
    public void A_pipe_given_as_a_replay_is_one_line_and_exit_2_at_once()
    {
        // Nothing ever writes to this pipe. Opening it for reading in the ordinary way would wait
        // for a writer, so the game has to look at the file type first.
        var pipe = SpecialFiles.Fifo(Path.Combine(_data, "attempt.zrp"));

        var run = AppProcess.Run(["--headless", "--replay", pipe, "--data-dir", _data]);

        Assert.Equal(2, run.Code);
        var line = Assert.Single(run.Error);
        Assert.Equal($"zaltor: replay {pipe}: '{pipe}' is a pipe, not a regular file", line);
    }

    [LinuxFact]
    public void A_link_planted_at_the_log_is_not_written_through()
    {
        var victim = Path.Combine(_data, "notes.txt");
        File.WriteAllText(victim, "the player's own notes\n");
        // The data folder is a subfolder, so the linked file lies outside what the game may write
        // to.
        var game = Directory.CreateDirectory(Path.Combine(_data, "game")).FullName;
        File.CreateSymbolicLink(Path.Combine(game, PlatformLog.DefaultFileName), victim);
        // Both files the game would write by default are links to the same notes, so following
        // either one would change them.
        File.CreateSymbolicLink(Path.Combine(game, JsonLinesAnalyticsKit.DefaultFileName), victim);

        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", game]);

        Assert.Equal(0, run.Code);
        // The whole content is compared, so an appended line shows up as well as an overwrite.
        Assert.Equal("the player's own notes\n", File.ReadAllText(victim));
        var line = Assert.Single(run.Error);
        Assert.Contains("is a link, which is not followed", line, StringComparison.Ordinal);
        Assert.Contains(" completed ", Assert.Single(run.Out), StringComparison.Ordinal);
    }

    [AsNobodyFact]
    public void An_account_without_a_home_plays_without_saving_and_writes_nothing_anywhere()
    {
        // The folder may exist already for other reasons, so only a change between before and
        // after counts.
        var before = Directory.Exists("/tmp/.local");
        // No data folder is passed, which makes the game look for the account's home.
        var run = AsNobody(["--headless", "--autoplay", "--levels", "1"]);

        Assert.True(run.Code == 0, string.Join(" | ", run.Error));
        var line = Assert.Single(run.Error);
        Assert.Contains("No data folder: the home folder '/nonexistent' does not exist; the game plays without saving", line, StringComparison.Ordinal);
        Assert.Contains(" completed ", Assert.Single(run.Out), StringComparison.Ordinal);
        Assert.Equal(before, Directory.Exists("/tmp/.local"));
    }

    [MountFact]
    public void A_report_whose_disk_fills_at_the_end_keeps_the_levels_played()
    {
        using var disk = FaultMount.Tmpfs(16);

        // The game's own data goes to the ordinary folder, so only the report meets the disk that
        // fills up.
        var run = AppProcess.Run(["--report", "0..2", "--bot", "perfect", "--jobs", "2", "--out", disk.Path, "--data-dir", _data]);

        Assert.Equal(1, run.Code);
        var line = Assert.Single(run.Error);
        Assert.Contains($"the report could not be finished in '{disk.Path}'", line, StringComparison.Ordinal);
        Assert.Contains("levels.csv keeps the 3 levels played", line, StringComparison.Ordinal);
        var csv = File.ReadAllLines(Path.Combine(disk.Path, "levels.csv"));
        // Drops the header and keeps the first two columns. Sorting is needed because two jobs can
        // finish their levels in either order.
        Assert.Equal(["0,perfect", "1,perfect", "2,perfect"], csv.Skip(1).Select(l => string.Join(',', l.Split(',').Take(2))).Order());
    }

    [MountFact]
    public void A_capture_into_a_read_only_folder_is_one_line_and_exit_2_before_any_window()
    {
        using var readOnly = FaultMount.ReadOnlyView(_data);

        // The data folder is given by its writable path, so only the capture folder can fail. With
        // no display set, a game that tried the window first would exit with 1, so 2 shows that
        // the folder is checked earlier.
        var run = AppProcess.Run(["--capture", readOnly.Path, "--at", "1", "--data-dir", _data], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(2, run.Code);
        var line = Assert.Single(run.Error);
        Assert.StartsWith($"zaltor: --capture cannot write to '{readOnly.Path}'", line, StringComparison.Ordinal);
    }

    private static (int Code, string[] Out, string[] Error) AsNobody(string[] args)
    {
        // The built game is run as the account nobody, whose home in the user database does not exist.
        var info = new ProcessStartInfo("/usr/bin/setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = "/",
        };
        // Removing HOME and XDG_DATA_HOME leaves the user database as the source of the home
        // folder; inherited values would point to the folders of whoever runs the tests.
        foreach (var a in (string[])["--reuid=65534", "--regid=65534", "--clear-groups", "env", "-u", "HOME", "-u", "XDG_DATA_HOME", AppProcess.Executable, .. args])
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Both pipes are read while the game runs. Waiting for the exit first could hang, since a
        // full pipe blocks the writer.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not exit");
        return (process.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    /// <summary>
    /// Returns while the game is still running; the caller owns the process and must dispose it.
    /// </summary>
    private static Process Start(string[] args)
    {
        var info = new ProcessStartInfo(AppProcess.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info)!;
    }

    // The first game writes its id into the lock once it holds it.
    private void WaitForLock(Process game)
    {
        var path = Path.Combine(_data, DataFolderLock.FileName);
        // The lock file may exist before the id is in it, so its content is compared and not just
        // its presence.
        var clock = Stopwatch.StartNew();
        // Read as the game reads it, without the runtime's own lock, which the held lock would refuse.
        while (!(File.Exists(path) && System.Text.Encoding.ASCII.GetString(SafeFile.ReadAll(path, 64)).Trim() == game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            // Gives up as soon as the game has exited, without waiting out the 60 seconds.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited, "the first game never took its data folder");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// For a line holding "reward=40 diamonds=5" and the name "reward" this gives 40. Single throws
    /// when the field is missing or appears twice, so a changed line format fails loudly.
    /// </summary>
    private static int Number(string line, string name) =>
        int.Parse(Field().Matches(line).Single(m => m.Groups[1].Value == name).Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(\w+)=(\d+)")]
    private static partial Regex Field();

    /// <summary>
    /// Trimming also removes carriage returns, and blank lines are dropped, so the array length
    /// counts real lines.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
