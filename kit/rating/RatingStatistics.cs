using System.Globalization;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>
/// The rating dialog's statistics in the settings store: launches, install and launch times,
/// the custom counter, when it was last shown, whether the player rated or declined, and the
/// app version they belong to. Times are whole UTC seconds since 1970.
/// </summary>
public static class RatingStatistics
{
    public const string LAUNCH_COUNT_KEY = "TavikRating_LaunchCount";
    public const string INSTALL_TIME_KEY = "TavikRating_InstallTime";
    public const string LAUNCH_TIME_KEY = "TavikRating_LaunchTime";
    public const string CUSTOM_COUNT_KEY = "TavikRating_CustomEventCount";
    public const string LAST_SHOWN_KEY = "TavikRating_LastShownTime";
    public const string RATED_KEY = "TavikRating_Rated";
    public const string REJECTED_KEY = "TavikRating_Rejected";
    public const string APP_VERSION_KEY = "TavikRating_AppVersion";

    // Never written after it is made: every engine may read it.
    private static readonly string[] Keys =
        [LAUNCH_COUNT_KEY, INSTALL_TIME_KEY, LAUNCH_TIME_KEY, CUSTOM_COUNT_KEY, LAST_SHOWN_KEY, RATED_KEY, REJECTED_KEY, APP_VERSION_KEY];

    public static int LaunchCount => Settings.GetInt(LAUNCH_COUNT_KEY, 0);

    public static int CustomEventCount => Settings.GetInt(CUSTOM_COUNT_KEY, 0);

    public static long? InstallTime => ReadTime(INSTALL_TIME_KEY);

    public static long? LaunchTime => ReadTime(LAUNCH_TIME_KEY);

    public static long? LastShownTime => ReadTime(LAST_SHOWN_KEY);

    public static bool Rated => Settings.GetInt(RATED_KEY, 0) == 1;

    public static bool Rejected => Settings.GetInt(REJECTED_KEY, 0) == 1;

    public static string? AppVersion => Settings.HasKey(APP_VERSION_KEY) ? Settings.GetString(APP_VERSION_KEY, string.Empty) : null;

    /// <summary>Now, in the unit the statistics keep.</summary>
    public static long Now => new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// One launch: a new app version starts the statistics afresh; the install time is written
    /// on the first launch only, the launch time on every one.
    /// </summary>
    public static void RecordLaunch(string appVersion)
    {
        if (AppVersion != appVersion)
        {
            foreach (var key in Keys)
            {
                Settings.DeleteKey(key);
            }

            Settings.SetString(APP_VERSION_KEY, appVersion);
        }

        var now = Now;
        if (InstallTime is null)
        {
            WriteTime(INSTALL_TIME_KEY, now);
        }

        WriteTime(LAUNCH_TIME_KEY, now);
        Settings.SetInt(LAUNCH_COUNT_KEY, Saturating(LaunchCount, 1));
    }

    public static void AddCustomEvents(int count) => Settings.SetInt(CUSTOM_COUNT_KEY, Saturating(CustomEventCount, count));

    public static void RecordShown() => WriteTime(LAST_SHOWN_KEY, Now);

    public static void RecordRated() => Settings.SetInt(RATED_KEY, 1);

    public static void RecordRejected() => Settings.SetInt(REJECTED_KEY, 1);

    private static int Saturating(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);

    // A damaged or hand-edited value reads as missing rather than stopping the prompt.
    private static long? ReadTime(string key) =>
        long.TryParse(Settings.GetString(key, string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : null;

    private static void WriteTime(string key, long seconds) => Settings.SetString(key, seconds.ToString(CultureInfo.InvariantCulture));
}
