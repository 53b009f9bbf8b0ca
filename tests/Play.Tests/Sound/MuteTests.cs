/*
 * Runs the launcher headless with the mute option and checks that no effect or music starts and
 * that the player's stored sound switch is not written. The run changes static state such as the
 * audio device and settings store, so the old values are saved first and restored in the finally
 * block.
 */
using Engine;
using Xunit;
using Zaltor.App;

namespace Play.Tests.Sound;

[Collection(ProcessWideCollection.Name)]
public sealed class MuteTests
{
    [Fact]
    public void A_muted_run_plays_a_level_in_silence_and_leaves_the_stored_switch_alone()
    {
        var (options, error) = LaunchOptions.Parse(["--mute"]);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Mute = true }, options);

        var dir = Directory.CreateTempSubdirectory("zaltor-mute-").FullName;
        var audio = new RecordingAudio();
        var previous = Audio.Device;
        var store = Settings.Store;
        var console = PlatformLog.ConsoleEnabled;
        Audio.Device = audio;
        try
        {
            var (muted, _) = LaunchOptions.Parse(["--headless", "--autoplay", "--levels", "1", "--mute", "--data-dir", dir]);
            Assert.Equal(0, Launcher.Run(muted!));

            Assert.True(Audio.Muted);
            Assert.DoesNotContain(audio.Calls, c => c.Kind is SoundCallKind.Effect or SoundCallKind.Music);
            // Reads the run's own database. As a using inside the try, it is closed before the
            // finally block deletes the folder.
            using var saved = new SqliteSettingsStore(Path.Combine(dir, "settings.db"));
            Assert.False(saved.HasKey("TavikGameKit_SoundEnable"));
        }
        finally
        {
            Audio.Muted = false;
            Audio.Device = previous;
            Settings.Store = store;
            DataFolder.Set(null);
            PlatformLog.ConsoleEnabled = console;
            Directory.Delete(dir, recursive: true);
        }
    }
}
