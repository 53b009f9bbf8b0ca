using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Diagnostics;

[Collection("Engine")]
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

    public void Dispose()
    {
        PlatformLog.CloseFile();
        PlatformLog.ConsoleEnabled = _console;
        _folder.Dispose();
    }
}
