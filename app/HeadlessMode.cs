using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;

namespace Zaltor.App;

/// <summary>The game without a window: a fixed frame time, no drawing, the bot or a frame count.</summary>
internal static class HeadlessMode
{
    public static int Run(LaunchOptions options, IReadOnlyList<SceneRecipe> buildList, string firstScene)
    {
        PlatformLog.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        using var recording = AttemptRecording.Attach(ReplayFolder.InDataFolder(), options.Autoplay ? null : Console.WriteLine);
        host.FrameEnded += _ => recording.EndFrame();
        if (options.Autoplay)
        {
            var levels = options.Levels ?? 1;
            var maxFrames = options.Frames ?? int.MaxValue;
            var results = AutoplaySession.Run(host, buildList, levels, options.NoInput, Console.WriteLine, firstScene, maxFrames, options.Bots?[0] ?? BotSkill.Perfect);

            // A frame budget that ends the run before the attempts is what was asked for, not a failure.
            if (results.Count < levels)
            {
                Console.WriteLine($"autoplay stopped after {host.Frame} frames with {results.Count} of {levels} attempts finished");
            }

            return 0;
        }

        host.Start(buildList, firstScene);
        if (options.Buy is { } look)
        {
            return ShopPress.Run(host, look);
        }

        host.Step(options.Frames ?? 600);
        Console.WriteLine($"ran {host.Frame} frames of scene '{SceneManager.ActiveSceneName}'");
        return 0;
    }
}
