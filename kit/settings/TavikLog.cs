using System.Globalization;
using Engine;

namespace Com.TavikGameStudio.Gamekit.TavikSettings;

/// <summary>
/// The kit's log front: every line starts with <see cref="PREFIX"/>. Information and warning
/// lines are written only while the settings switch <c>ShowTavikGameKitLogInBuild</c> is on
/// or the run is a debug run (tested before the line is built); error lines always.
/// </summary>
public static class TavikLog
{
    public const string PREFIX = "[TAVIK GAME KIT] :: ";

    private static bool Allowed => TavikSetting.ShowTavikGameKitLogInBuild;

    public static void Log(object? message) => Log(message, null);

    public static void Log(object? message, object? context)
    {
        if (Allowed)
        {
            PlatformLog.Info(PREFIX + Text(message), context);
        }
    }

    public static void LogFormat(string format, params object?[] args)
    {
        if (Allowed)
        {
            PlatformLog.Info(Format(format, args));
        }
    }

    public static void LogWarning(object? message) => LogWarning(message, null);

    public static void LogWarning(object? message, object? context)
    {
        if (Allowed)
        {
            PlatformLog.Warning(PREFIX + Text(message), context);
        }
    }

    public static void LogWarningFormat(string format, params object?[] args)
    {
        if (Allowed)
        {
            PlatformLog.Warning(Format(format, args));
        }
    }

    public static void LogError(object? message) => LogError(message, null);

    public static void LogError(object? message, object? context) => PlatformLog.Error(PREFIX + Text(message), context);

    public static void LogErrorFormat(string format, params object?[] args) => PlatformLog.Error(Format(format, args));

    /// <summary>
    /// A null message leaves the prefix alone on the line.
    /// </summary>
    private static string Text(object? message) => message?.ToString() ?? string.Empty;

    /// <summary>
    /// The prefix is parsed as part of the composite format, so it must stay free of braces.
    /// Invariant culture writes 1.5 as "1.5" whatever the device's language.
    /// </summary>
    private static string Format(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, PREFIX + format, args);
}
