using Engine;

namespace Zaltor.App;

/// <summary>
/// The app's edge: an exception nothing else caught is written to the log file with its trace,
/// and the player gets one line and exit code <see cref="ExitCode"/> instead of a runtime dump.
/// </summary>
internal static class CrashReport
{
    /// <summary>Exit code of an internal error (EX_SOFTWARE in sysexits).</summary>
    public const int ExitCode = 70;

    /// <summary>Runs <paramref name="body"/> and returns its exit code, or reports what it threw.</summary>
    public static int Guard(Func<int> body)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            return Report(e);
        }
    }

    private static int Report(Exception e)
    {
        // The trace goes to the file only; the console gets the one line below.
        PlatformLog.ConsoleEnabled = false;
        if (PlatformLog.FilePath is null && DataFolder.File(PlatformLog.DefaultFileName) is { } log)
        {
            PlatformLog.OpenFile(log);
        }

        PlatformLog.Error($"Internal error: {e}");
        var path = PlatformLog.FilePath;
        PlatformLog.CloseFile();
        Console.Error.WriteLine(path is not null
            ? $"zaltor: internal error, details in {path}"
            : $"zaltor: internal error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); the log file could not be written");
        return ExitCode;
    }
}
