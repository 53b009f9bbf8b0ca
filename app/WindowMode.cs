using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using Engine.Raylib.Hosting;

namespace Zaltor.App;

/// <summary>The game in a desktop window; with --autoplay the bot plays in it.</summary>
internal static class WindowMode
{
    public static int Run(LaunchOptions options, IReadOnlyList<SceneRecipe> buildList, string firstScene)
    {
        // The rating prompt is drawn in the game's own UI; headless runs keep the recorder so no dialog blocks a bot.
        RatingDialog.Device = new InGameRatingDialog();

        // A window run keeps the terminal quiet: the log, the attempts' result lines among it,
        // goes to its file; --debug also shows it on the terminal.
        PlatformLog.ConsoleEnabled = options.Debug;
        Action<string> resultLine = line => PlatformLog.Info(line);

        // The sounds are made while the first frames are drawn; the window's speakers play each as it is ready.
        Com.TavikGamesStudio.Zaltor.Sound.GameSoundBank.InBackground = true;
        AutoplaySession? session = null;
        GamePause.PauseOnFocusLoss = !options.Autoplay;
        AttemptRecording? recording = null;
        var capture = CaptureMode.Plan(options);
        var result = WindowHost.Run(buildList, firstScene, new WindowRunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            // A run that stops by itself (a screenshot, a frame budget, a capture) neither reads nor moves the player's window.
            RememberPlacement = options.Frames is null && options.Screenshot is null && capture is null,
            Feed = capture is null ? null : new StillFeed(),
            CaptureFrame = capture is null ? null : capture.ShotForThisFrame,
            FrameEnded = _ => recording?.EndFrame(),
            // The window resets the engine before it opens, so the bot's session and the recording attach after that.
            RendererReady = _ =>
            {
                recording ??= AttemptRecording.Attach(ReplayFolder.InDataFolder(), options.Autoplay ? null : resultLine);
                session ??= options.Autoplay ? AutoplaySession.Attach(options.Levels ?? int.MaxValue, options.NoInput, resultLine, options.Bots?[0] ?? BotSkill.Perfect) : null;
            },
        });
        recording?.Dispose();
        session?.Dispose();
        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"zaltor: {result.Error}");
            return 1;
        }

        return CaptureMode.Report(capture);
    }
}
