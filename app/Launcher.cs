using System.Runtime.InteropServices;
using Engine;
using Zaltor.App.Report;
using Zaltor.Content;

namespace Zaltor.App;

/// <summary>Sets up the services every mode shares, then hands over to the window or the headless host.</summary>
internal static class Launcher
{
    /// <summary>Runs what <paramref name="options"/> ask for with the game's scenes, or with <paramref name="buildList"/> when given.</summary>
    public static int Run(LaunchOptions options, IReadOnlyList<SceneRecipe>? buildList = null)
    {
        Application.Version = GameVersion.Number;
        // Set first, so that even an early internal error is reported in the chosen folder's log.
        DataFolder.Set(options.DataDir);
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine($"Zaltor {GameVersion.Number}");
            return 0;
        }

        if (options.DescribeLevel is { } describe)
        {
            Console.WriteLine(LevelDescriber.Describe(describe));
            return 0;
        }

        buildList ??= GameScenes.BuildList(options);
        var firstScene = GameScenes.FirstScene(options, buildList);
        if (firstScene is null)
        {
            Console.Error.WriteLine($"zaltor: unknown scene '{options.Scene}' (scenes: {string.Join(", ", buildList.Select(s => s.Name.ToLowerInvariant()))})");
            return 2;
        }

        // The report and its workers play on throw-away stores: the player's data stays as it is.
        if (options.ReportWorker)
        {
            return ReportWorker.Run(buildList, firstScene);
        }

        if (options.Report is not null)
        {
            return ReportCommand.Run(options, firstScene);
        }

        if (options.Replay is { } replay)
        {
            // A replay runs on a memory store seeded from its file: the player's data folder is left alone.
            return ReplayMode.Run(options, buildList, replay);
        }

        using var folder = GameDataFolder.Open();
        if (folder is null)
        {
            return 1;
        }

        WriteLogHeader();
        Settings.Store = folder.Store;
        Analytics.Kit = folder.Analytics;
        Audio.Muted = options.Mute;
        GameScenes.ApplyStoredChoices(options);
        return options.Headless
            ? HeadlessMode.Run(options, buildList, firstScene)
            : WindowMode.Run(options, buildList, firstScene);
    }

    // Each run's lines in the log start with the version that wrote them; the console stays quiet.
    private static void WriteLogHeader()
    {
        var console = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        PlatformLog.Info($"Zaltor {GameVersion.Number} ({RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture})");
        PlatformLog.ConsoleEnabled = console;
    }
}
