using Engine;
using Zaltor.Content;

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

        if (options.DescribeLevel is { } describe)
        {
            Console.WriteLine(LevelDescriber.Describe(describe));
            return 0;
        }

        var buildList = GameScenes.BuildList(options);
        var firstScene = GameScenes.FirstScene(options, buildList);
        if (firstScene is null)
        {
            Console.Error.WriteLine($"zaltor: unknown scene '{options.Scene}' (scenes: {string.Join(", ", buildList.Select(s => s.Name.ToLowerInvariant()))})");
            return 2;
        }

        if (options.Replay is { } replay)
        {
            // A replay runs on a memory store seeded from its file: the player's data folder is left alone.
            return ReplayMode.Run(options, buildList, replay);
        }

        DataFolder.Set(options.DataDir);
        PlatformLog.OpenFile(DataFolder.File(PlatformLog.DefaultFileName));
        using var store = SqliteSettingsStore.OpenInDataFolder();
        Settings.Store = store;
        Analytics.Kit = JsonLinesAnalyticsKit.InDataFolder();
        GameScenes.ApplyStoredChoices(options);
        try
        {
            return options.Headless
                ? HeadlessMode.Run(options, buildList, firstScene)
                : WindowMode.Run(options, buildList, firstScene);
        }
        finally
        {
            PlatformLog.CloseFile();
        }
    }
}
