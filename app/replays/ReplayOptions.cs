namespace Zaltor.App;

/// <summary>Which of --replay, --capture and --at go together, and with what.</summary>
internal static class ReplayOptions
{
    /// <summary>The one-line reason the options cannot run together, or null when they can.</summary>
    public static string? Check(LaunchOptions o)
    {
        if ((o.Capture is null) != (o.At is null))
        {
            return "--capture and --at go together";
        }

        if (o.At is { } at && CapturePlan.ParseTimes(at).Error is { } timesError)
        {
            return timesError;
        }

        if (o.Capture is not null && o.Headless)
        {
            return "--capture needs the window; drop --headless";
        }

        if (o.Replay is null)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(o.Replay))
        {
            return "--replay needs a file";
        }

        if (o.Autoplay)
        {
            return "--replay plays the recorded taps; drop --autoplay";
        }

        if (o.Level is not null || o.Scene is not null)
        {
            return "--replay plays the level and scene it recorded; drop --level and --scene";
        }

        return null;
    }
}
