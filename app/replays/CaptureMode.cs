namespace Zaltor.App;

/// <summary>What a capture adds to a window run, and how it tells that it wrote every shot.</summary>
internal static class CaptureMode
{
    /// <summary>The plan of --capture and --at; null without them.</summary>
    public static CapturePlan? Plan(LaunchOptions options) =>
        options.Capture is { } folder && options.At is { } at ? new CapturePlan(folder, at) : null;

    /// <summary>Prints the shots written; exit code 1 with one line when the run ended before the last one.</summary>
    public static int Report(CapturePlan? capture)
    {
        if (capture is null)
        {
            return 0;
        }

        foreach (var path in capture.Written)
        {
            Console.WriteLine($"wrote {path}");
        }

        if (capture.Missing is { } missing)
        {
            Console.Error.WriteLine($"zaltor: the run ended before {missing} s; {capture.Written.Count} shots written");
            return 1;
        }

        return 0;
    }
}
