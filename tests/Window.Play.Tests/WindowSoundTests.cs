/*
 * Lets the bot finish one level in the window and checks that sound output and log agree. Each
 * frame records the type of the current audio device and quits once the bot is done. Afterwards
 * the recorded devices decide how many silence messages the captured log must hold. Settings store
 * and console logging are process-wide and are restored at the end.
 */
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Engine.Raylib.Audio;
using Engine.Raylib.Hosting;
using Window.Tests;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Scenes;

namespace Window.Play.Tests;

[Collection("Engine")]
public sealed class WindowSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// Matched as part of a log message, so it has to stay in step with the wording the game logs.
    /// </summary>
    private const string Silent = "the game runs silent";

    [WindowFact]
    public void The_bot_plays_a_level_in_the_window_whether_or_not_the_machine_can_sound()
    {
        var store = Settings.Store;
        var console = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", 0);
        AutoplaySession? session = null;
        var devices = new HashSet<string>();
        try
        {
            // Opened before the window starts, so messages logged during start-up are captured
            // too.
            using var log = PlatformLog.Capture();
            var result = WindowHost.Run([GameScene.Recipe()], null, new WindowRunOptions
            {
                Frames = 60 * 120,
                Unthrottled = true,
                RendererReady = _ => session = AutoplaySession.Attach(1, noInput: false),
                FrameEnded = _ =>
                {
                    // A set of type names: a single entry at the end means the device type stayed
                    // the same in every frame sampled.
                    devices.Add(Audio.Device.GetType().Name);
                    if (session is { Done: true })
                    {
                        Application.Quit();
                    }
                },
            });

            var silentLines = log.Lines.Count(l => l.Message.Contains(Silent, StringComparison.Ordinal));
            output.WriteLine($"{result.Frames} frames; devices {string.Join(", ", devices)}; {silentLines} silent line(s)");
            Assert.Null(result.Error);
            Assert.NotNull(session);
            Assert.True(session.Done, "the bot finished its level");
            Assert.True(session.Results[0].Completed);
            // With no sound device the run says so once and plays on; with one, the speakers play.
            var speakers = devices.Contains(nameof(SpeakerAudio));
            Assert.Equal(speakers ? 0 : 1, silentLines);
            Assert.Single(devices);
            // Checked after the run has ended: the speaker device must not outlive its window.
            Assert.IsNotType<SpeakerAudio>(Audio.Device);
        }
        finally
        {
            session?.Dispose();
            Settings.Store = store;
            PlatformLog.ConsoleEnabled = console;
        }
    }
}
