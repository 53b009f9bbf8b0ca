using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Zaltor.Content.Scenes;

namespace Play.Tests.Replays;

/// <summary>
/// A 60-second attempt recorded as a window records one, for its file size: 20 s on the start
/// screen, the bot's run through the level, then the end screen until the minute is up;
/// frame times wander around 1/60 s as a display's do, and the mouse never rests (every frame
/// is an input event). Shared by the size test and the replay benchmark.
/// </summary>
public static class MinuteAttempt
{
    public const int Frames = 3600;

    public static Replay Record(int level = 9)
    {
        var saved = Settings.Store;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", level);
        var console = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        try
        {
            using var host = new HeadlessHost();
            var recorded = new List<Replay>();
            using var recorder = new ReplayRecorder(() => new ReplaySeed("minute", level, []));
            recorder.Recorded += recorded.Add;
            var jitter = new RandomStream(5);
            AutoplayBot? bot = null;
            host.FrameEnded += frame =>
            {
                recorder.EndFrame();
                host.FrameTime = (1f / 60f) + jitter.Range(-0.0008f, 0.0008f);
                host.Input.Position = new Vector2(MathF.Round(270 + (200 * MathF.Sin(frame * 0.05f))), MathF.Round(480 + (300 * MathF.Cos(frame * 0.031f))));
                if (frame == 20 * 60)
                {
                    bot = new SceneObject("Autoplay").AddComponent<AutoplayBot>();
                }

                // The bot leaves once the level ends, so the end screen waits for a tap that never comes.
                if (bot is { IsAlive: true, Result: not null })
                {
                    EngineObject.Destroy(bot.SceneObject);
                }
            };
            host.Start([GameScene.Recipe()]);
            host.Step(Frames);
            recorder.Finish();
            return recorded.Single();
        }
        finally
        {
            Settings.Store = saved;
            PlatformLog.ConsoleEnabled = console;
        }
    }
}
