/*
 * Checks what CrashReport.Guard makes of an exception that reaches it: the exit code, one line on
 * standard error, and the trace in the log. One test goes the whole way through Launcher.Run with
 * a scene that breaks while running; the other throws straight inside the guard while the log
 * cannot be written. Both touch process-wide state, so the class belongs to the shared collection
 * and Dispose resets that state.
 */
using Engine;
using Engine.Tests.Faults;
using Xunit;
using Zaltor.App;

namespace Play.Tests.App;

/// <summary>An exception nothing caught reaches the log file with its trace; the player gets one line and exit 70.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zaltor-crash-" + Guid.NewGuid().ToString("N"))).FullName;
    /// <summary>
    /// Created with the test instance, so standard error is captured before any test code runs.
    /// </summary>
    private readonly StandardErrorCapture _stderr = new();

    private sealed class Breaker : Behaviour
    {
        public int Frames;

        protected override void Update()
        {
            // The third of ten frames: the loop is already running, and the frame limit has not
            // yet ended it.
            if (++Frames == 3)
            {
                throw new InvalidOperationException("forced in the third frame");
            }
        }
    }

    [Fact]
    public void An_exception_in_a_scene_is_one_line_exit_70_and_its_trace_in_the_log()
    {
        var options = new LaunchOptions { Headless = true, Frames = 10, DataDir = _data };
        SceneRecipe[] scenes = [new("Broken", () => new SceneObject("Breaker").AddComponent<Breaker>())];

        var code = CrashReport.Guard(() => Launcher.Run(options, scenes));

        Assert.Equal(CrashReport.ExitCode, code);
        var log = Path.Combine(_data, PlatformLog.DefaultFileName);
        Assert.Equal([$"zaltor: internal error, details in {log}"], _stderr.ErrorLines);
        var text = File.ReadAllText(log);
        Assert.Contains("System.InvalidOperationException: forced in the third frame", text, StringComparison.Ordinal);
        // Reflection writes a nested type with a plus sign while a stack trace writes a dot, hence
        // the replacement. Finding the method shows that the trace was logged, not just the
        // message.
        Assert.Contains($"at {typeof(Breaker).FullName!.Replace('+', '.')}.Update()", text, StringComparison.Ordinal);
        Assert.Empty(_stderr.Out);
    }

    [DevFullFact]
    public void When_the_log_cannot_take_the_trace_the_one_line_says_what_failed()
    {
        // The file opens but refuses what is written to it, so the failure appears only when the
        // trace is logged.
        PlatformLog.OpenFile(DevFullFactAttribute.Path);

        var code = CrashReport.Guard(() => throw new InvalidDataException("lost level table"));

        Assert.Equal(CrashReport.ExitCode, code);
        // Looks for the line among the others instead of demanding it alone, so further lines on
        // standard error do not fail the test.
        Assert.Contains(_stderr.ErrorLines, l => l == "zaltor: internal error (InvalidDataException: lost level table); the log file could not be written");
    }

    public void Dispose()
    {
        _stderr.Dispose();
        // Closed before the folder is deleted, because the log may lie inside it and an open file
        // can block the deletion.
        PlatformLog.CloseFile();
        PlatformLog.ConsoleEnabled = true;
        Settings.Store = new MemorySettingsStore();
        Analytics.Kit = new RecordingAnalyticsKit();
        DataFolder.Set(null);
        Directory.Delete(_data, recursive: true);
    }
}
