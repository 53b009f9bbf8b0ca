using Engine;

namespace Zaltor.App;

/// <summary>Sets up the services every mode shares, then hands over to the window or the headless host.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        DataFolder.Set(options.DataDir);
        PlatformLog.OpenFile(DataFolder.File(PlatformLog.DefaultFileName));
        using var store = SqliteSettingsStore.OpenInDataFolder();
        Settings.Store = store;
        Analytics.Kit = JsonLinesAnalyticsKit.InDataFolder();
        try
        {
            return options.Headless ? HeadlessMode.Run(options) : WindowMode.Run(options);
        }
        finally
        {
            PlatformLog.CloseFile();
        }
    }
}
