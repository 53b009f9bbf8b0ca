using Engine.Tests.Faults;
using Xunit;

namespace Play.Tests.App;

/// <summary>
/// The built game started with bad input or in a bad place: each case is one line on standard
/// error and the documented exit code (2 for the command line, 1 when no window can open), never
/// a runtime dump or a crash of the window library.
/// </summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly string _data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zaltor-exit-" + Guid.NewGuid().ToString("N"))).FullName;

    public static TheoryData<string, string[], string?, int, string> Cases() => new()
    {
        // case, arguments (DATA is the test's data folder), DISPLAY (null: unset), exit code, the one line
        { "huge crowd", ["--headless", "--scene", "showcase", "--runners", "2147483647"], null, 2, "zaltor: --runners takes a whole number from 0 to 20000" },
        { "empty data folder", ["--headless", "--data-dir", ""], null, 2, "zaltor: --data-dir needs a folder" },
        { "screenshot to a folder", ["--screenshot", "DATA", "--frames", "2"], ":0", 2, "is a folder" },
        { "screenshot under a file", ["--screenshot", "DATA/blocker/shot.png", "--frames", "2"], ":0", 2, "cannot write" },
        { "screenshot without frames", ["--screenshot", "DATA/shot.png"], ":0", 2, "needs --frames" },
        { "capture into a file", ["--capture", "DATA/blocker", "--at", "1"], ":0", 2, "zaltor: --capture takes a folder, and '" },
        { "capture under a file", ["--capture", "DATA/blocker/shots", "--at", "1"], ":0", 2, "zaltor: --capture cannot write to '" },
        { "report into a file", ["--report", "0", "--out", "DATA/blocker"], null, 2, "zaltor: cannot write the report to '" },
        { "report under a file", ["--report", "0", "--out", "DATA/blocker/report"], null, 2, "zaltor: cannot write the report to '" },
        { "display with no server", ["--frames", "2"], ":4242", 1, "zaltor: cannot open the display ':4242'" },
        { "no display at all", ["--frames", "2"], null, 1, "zaltor: no display to open a window on" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_start_is_one_line_and_the_documented_exit_code(string what, string[] args, string? display, int code, string line)
    {
        File.WriteAllText(Path.Combine(_data, "blocker"), "a file where a folder should be");

        var run = AppProcess.Run(WithData(args), Display(display));

        Assert.True(code == run.Code, $"{what}: exit {run.Code}, stderr: {string.Join(" | ", run.Error)}");
        var error = Assert.Single(run.Error);
        Assert.Contains(line, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_needs_no_display_even_when_display_names_a_dead_server()
    {
        var run = AppProcess.Run(WithData(["--headless", "--frames", "5"]), Display(":4242"));

        Assert.Equal(0, run.Code);
        Assert.Empty(run.Error);
        Assert.Equal(["ran 5 frames of scene 'Game'"], run.Out);
    }

    [Fact]
    public void A_frame_budget_that_ends_a_bot_run_says_so_and_exits_zero()
    {
        var run = AppProcess.Run(WithData(["--headless", "--autoplay", "--frames", "5"]));

        Assert.Equal(0, run.Code);
        Assert.Empty(run.Error);
        Assert.Equal(["autoplay stopped after 5 frames with 0 of 1 attempts finished"], run.Out);
    }

    [MountFact]
    public void A_full_disk_costs_the_log_and_the_save_but_the_game_plays_and_exits_zero()
    {
        using var disk = FaultMount.Tmpfs(256);
        disk.Fill();

        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "2", "--data-dir", disk.Path]);

        Assert.True(run.Code == 0, $"exit {run.Code}: {string.Join(" | ", run.Error)}");
        Assert.Equal(2, run.Out.Count(l => l.Contains("completed", StringComparison.OrdinalIgnoreCase)));
        // One line for the log switched off, one for the settings kept in memory; nothing else.
        Assert.Equal(2, run.Error.Length);
        Assert.Contains(run.Error, l => l.Contains("log file", StringComparison.Ordinal));
        Assert.Contains(run.Error, l => l.Contains("Settings cannot be saved", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static Dictionary<string, string?> Display(string? display) => new()
    {
        ["DISPLAY"] = display,
        ["WAYLAND_DISPLAY"] = null,
    };

    // Every run keeps its files in the test's folder, never in the user's data folder.
    private string[] WithData(string[] args)
    {
        var replaced = args.Select(a => a.Replace("DATA", _data, StringComparison.Ordinal)).ToList();
        if (!replaced.Contains("--data-dir"))
        {
            replaced.AddRange(["--data-dir", _data]);
        }

        return [.. replaced];
    }
}
