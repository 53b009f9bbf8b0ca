using Engine.Tests.Faults;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Diagnostics;

[Collection("Process")]
public sealed class PlatformLogTests : IDisposable
{
    private readonly bool _console = PlatformLog.ConsoleEnabled;
    private readonly TempFolder _folder = new();

    public PlatformLogTests() => PlatformLog.ConsoleEnabled = false;

    [Fact]
    public void A_capture_sees_each_level_and_context_in_order_and_nothing_after_dispose()
    {
        var context = new object();
        LogCapture capture;
        using (capture = PlatformLog.Capture())
        {
            PlatformLog.Info("loaded level 3");
            PlatformLog.Warning("no skin", context);
            PlatformLog.Error("file missing");
        }

        PlatformLog.Error("after the capture");

        Assert.Equal(
            [
                new LogLine(LogLevel.Info, "loaded level 3", null),
                new LogLine(LogLevel.Warning, "no skin", context),
                new LogLine(LogLevel.Error, "file missing", null),
            ],
            capture.Lines);
        Assert.Equal(["file missing"], capture.Messages(LogLevel.Error));
        Assert.True(capture.Contains(LogLevel.Warning, "skin"));
        Assert.False(capture.Contains(LogLevel.Error, "skin"));
    }

    [Fact]
    public void Two_captures_both_receive_lines_while_open()
    {
        using var outer = PlatformLog.Capture();
        using (var inner = PlatformLog.Capture())
        {
            PlatformLog.Info("both");
            Assert.Single(inner.Lines);
        }

        PlatformLog.Info("outer only");
        Assert.Equal(2, outer.Lines.Count);
    }

    [Fact]
    public void The_log_file_gets_every_line_with_time_level_and_context()
    {
        var path = _folder.File(Path.Combine("data", "zaltor.log"));
        using (Clock.Override(() => new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc)))
        {
            Assert.True(PlatformLog.OpenFile(path));
            try
            {
                Assert.Equal(Path.GetFullPath(path), PlatformLog.FilePath);
                PlatformLog.Info("first");
                PlatformLog.Error("second", "Crowd");
            }
            finally
            {
                PlatformLog.CloseFile();
            }
        }

        PlatformLog.Info("not in the file");
        Assert.Null(PlatformLog.FilePath);
        Assert.Equal(
            [
                "2026-03-04T05:06:07.089Z [info] first",
                "2026-03-04T05:06:07.089Z [error] second (Crowd)",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void Reopening_the_log_file_appends()
    {
        var path = _folder.File("zaltor.log");
        for (var run = 0; run < 2; run++)
        {
            PlatformLog.OpenFile(path);
            PlatformLog.Warning("run " + run);
            PlatformLog.CloseFile();
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[warning] run 0", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[warning] run 1", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_logging_goes_on()
    {
        var blocker = _folder.Write("blocker", "a file where a folder should be");
        using var capture = PlatformLog.Capture();

        Assert.False(PlatformLog.OpenFile(Path.Combine(blocker, "zaltor.log")));
        PlatformLog.Info("still logging");

        Assert.Null(PlatformLog.FilePath);
        Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Equal(["still logging"], capture.Messages(LogLevel.Info));
    }

    [DevFullFact]
    public void A_log_file_the_disk_refuses_is_switched_off_with_one_line_and_nothing_throws()
    {
        using var stderr = new StandardErrorCapture();
        using var capture = PlatformLog.Capture();
        Assert.True(PlatformLog.OpenFile(DevFullFactAttribute.Path));

        for (var i = 0; i < 20; i++)
        {
            PlatformLog.Error("line " + i);
        }

        PlatformLog.CloseFile();

        Assert.Null(PlatformLog.FilePath);
        Assert.Equal(20, capture.Messages(LogLevel.Error).Count);
        var line = Assert.Single(stderr.ErrorLines);
        Assert.Contains("/dev/full", line, StringComparison.Ordinal);
        Assert.Contains("switched off", line, StringComparison.Ordinal);
    }

    [MountFact]
    public void A_disk_that_fills_up_while_the_game_runs_loses_log_lines_but_never_throws()
    {
        using var disk = FaultMount.Tmpfs(64);
        var path = Path.Combine(disk.Path, "zaltor.log");
        using var stderr = new StandardErrorCapture();
        Assert.True(PlatformLog.OpenFile(path));
        PlatformLog.Info("before the disk filled");
        disk.Fill();

        for (var i = 0; i < 200; i++)
        {
            PlatformLog.Warning(new string('x', 100));
        }

        PlatformLog.CloseFile();
        PlatformLog.CloseFile();

        Assert.Single(stderr.ErrorLines);
        Assert.StartsWith("[warning] The log file", stderr.ErrorLines[0], StringComparison.Ordinal);
        Assert.EndsWith("[info] before the disk filled", File.ReadAllLines(path)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_user_warning_reaches_the_file_and_standard_error_once_even_with_the_console_off()
    {
        var path = _folder.File("zaltor.log");
        using var stderr = new StandardErrorCapture();
        using var capture = PlatformLog.Capture();
        PlatformLog.OpenFile(path);

        PlatformLog.UserWarning("progress is kept for this session only");
        PlatformLog.ConsoleEnabled = true;
        PlatformLog.UserWarning("said once with the console on");
        PlatformLog.CloseFile();

        Assert.Equal(
            ["[warning] progress is kept for this session only", "[warning] said once with the console on"],
            stderr.ErrorLines);
        Assert.Empty(stderr.Out);
        Assert.Equal(2, capture.Messages(LogLevel.Warning).Count);
        Assert.Equal(2, File.ReadAllLines(path).Count(l => l.Contains("[warning]", StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        PlatformLog.CloseFile();
        PlatformLog.ConsoleEnabled = _console;
        _folder.Dispose();
    }
}
