/*
 * Checks the sound manager's rules for effects, channels, music volume, the stored on/off switch
 * and the single instance. BuildScene puts a manager on a headless host and runs one frame; the
 * tests then call it, raise game events or write the setting, advance the host's time, and compare
 * what the recording device was told. State that must hold from the manager's first moment, such
 * as the switch being off or the audio muted, is set after the host is created and before
 * BuildScene.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Sounds;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// With 10 ms frames the 0.05 s and 0.1 s gaps used below are five and ten whole frames.
    /// </summary>
    private const float Frame = 0.01f;

    static SoundManagerTests()
    {
        Audio.Register(new SoundClip("beep", [0f, 0.5f, 0f], 100));
        Audio.Register(new SoundClip(KitSounds.Music, [0f, 0.2f, -0.2f, 0f], 100));
        Audio.Register(new SoundClip(KitSounds.Button, [0f, 0.3f, 0f], 100));
    }

    /// <summary>
    /// The optional callback runs in the same Start, after the manager has been added, so its
    /// objects exist before the first frame and a manager it adds is the second one.
    /// </summary>
    private static SoundManager BuildScene(KitTestHost kit, Action? more = null)
    {
        SoundManager manager = null!;
        kit.Host.Start(() =>
        {
            manager = new SceneObject("Sound").AddComponent<SoundManager>();
            more?.Invoke();
        });
        kit.Host.Step();
        return manager;
    }

    // Only stops (of whatever a previous scene left playing) may reach the device.
    private static void AssertSilent(RecordingAudio audio)
    {
        Assert.DoesNotContain(audio.Calls, c => c.Kind is SoundCallKind.Effect or SoundCallKind.Music or SoundCallKind.MusicVolume);
        // The call list covers the whole run, while this reads what is playing now.
        Assert.Null(audio.Music);
    }

    [Theory]
    // stored value (null: key absent), switch reads on
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_switch_is_on_for_a_fresh_store_and_only_for_a_stored_1(int? stored, bool on)
    {
        using var kit = new KitTestHost();
        if (stored is { } value)
        {
            Settings.SetInt(SoundManager.SAVEKEY_SOUNDENABLE, value);
        }

        Assert.Equal(on, SoundManager.SoundEnable);
        SoundManager.SoundEnable = !on;
        // The fallback of -1 is neither 0 nor 1, so a setter that stored nothing would fail here.
        // Starting from a stored 2, which reads as off, the setter has to write 1.
        Assert.Equal(on ? 0 : 1, Settings.GetInt(SoundManager.SAVEKEY_SOUNDENABLE, -1));
    }

    [Fact]
    public void A_sound_plays_by_name_at_its_volume_and_pitch_and_an_unknown_name_plays_nothing()
    {
        using var kit = new KitTestHost();
        var manager = BuildScene(kit);
        manager.m_effectsVolume = 0.5f;

        manager.Play("beep", 0.8f, 1.5f);
        manager.Play("no such sound");

        // The volume is the call's 0.8 times the manager's 0.5, which is 0.4; the pitch goes
        // through unchanged. Halving a float is exact, so no tolerance is needed. The single entry
        // also shows that the unknown name sent nothing and threw nothing.
        Assert.Equal([new SoundCall(SoundCallKind.Effect, "beep", 0.4f, 1.5f)], kit.Audio.Effects);
    }

    /// <summary>
    /// With a delay of 0.1 s and a gap of 0.05 s the bursts fall at 0, 0.05 and 0.1 s: the first
    /// sounds, the second is too early, the third sounds, giving 2. The row with time scale 0 still
    /// expects 3, so the delay must not run on scaled time.
    /// </summary>
    [Theory]
    // time scale, seconds between the plays, plays that sound out of three
    [InlineData(1f, 0f, 1)]
    [InlineData(1f, 0.05f, 2)]
    [InlineData(1f, 0.1f, 3)]
    [InlineData(0f, 0.1f, 3)]
    public void A_channel_lets_one_sound_through_per_delay_of_real_time(float timeScale, float gap, int heard)
    {
        using var kit = new KitTestHost(Frame);
        var manager = BuildScene(kit);
        manager.SetChannel("loss", 0.1f);
        Time.TimeScale = timeScale;

        for (var i = 0; i < 3; i++)
        {
            // The first of a burst plays; a frame apart is 0.01 s, under any of these delays.
            manager.Play("beep", "loss");
            manager.Play("beep", "loss");
            kit.Host.StepSeconds(gap);
        }

        Assert.Equal(heard, kit.Audio.EffectNames.Count);
    }

    [Fact]
    public void Two_hundred_calls_in_one_frame_on_a_new_channel_play_once()
    {
        using var kit = new KitTestHost(Frame);
        var manager = BuildScene(kit);

        for (var i = 0; i < 200; i++)
        {
            manager.Play("beep", "runners");
        }

        Assert.Single(kit.Audio.Effects);
        // The channel was never set up, so the first Play creates it with the default delay. The 9
        // passed here must not replace the delay of a channel that exists.
        Assert.Equal(SoundManager.DefaultChannelDelay, manager.GetChannel("runners", 9f).ChannelDelay);
    }

    [Fact]
    public void Music_starts_quiet_fades_in_under_the_effects_and_ducks_on_the_end_screens()
    {
        using var kit = new KitTestHost(Frame);
        Game game = null!;
        var manager = BuildScene(kit, () => game = new SceneObject("Game").AddComponent<Game>());
        game.LoadGame();

        Assert.Equal(KitSounds.Music, kit.Audio.Music);
        // Two seconds are enough for the fade to settle, so the volume can be compared to three
        // decimals.
        kit.Host.StepSeconds(2f);
        Assert.Equal(manager.m_musicVolume, kit.Audio.MusicVolume, 3);
        Assert.True(manager.m_musicVolume < 0.5f, "the music sits under the effects");

        game.GameStart();
        game.GameOver();
        kit.Host.StepSeconds(2f);
        Assert.Equal(manager.m_duckedMusicVolume, kit.Audio.MusicVolume, 3);
        // One start in the whole run means the end screen turns the playing track down and does
        // not restart it.
        Assert.Equal(1, kit.Audio.MusicStarts);
    }

    [Fact]
    public void The_level_completed_screen_ducks_the_music_too()
    {
        using var kit = new KitTestHost(Frame);
        Game game = null!;
        var manager = BuildScene(kit, () => game = new SceneObject("Game").AddComponent<Game>());
        game.LoadGame();
        game.GameStart();
        // The other way to end a level has to reach the same ducked volume as a game over.
        game.LevelCompleted();
        kit.Host.StepSeconds(2f);

        Assert.Equal(manager.m_duckedMusicVolume, kit.Audio.MusicVolume, 3);
    }

    [Fact]
    public void With_the_switch_off_nothing_plays_not_even_the_music()
    {
        using var kit = new KitTestHost(Frame);
        // Written before the scene exists, so the manager wakes with the switch off and the music
        // has no chance to start first.
        SoundManager.SoundEnable = false;
        var manager = BuildScene(kit);

        manager.Play("beep");
        manager.Play("beep", "loss");
        kit.Host.StepSeconds(1f);

        AssertSilent(kit.Audio);
    }

    [Fact]
    public void The_switch_written_elsewhere_stops_and_restarts_the_sound_within_a_fifth_of_a_second()
    {
        using var kit = new KitTestHost(Frame);
        var manager = BuildScene(kit);
        kit.Host.StepSeconds(0.5f);

        // Another panel writes the key straight into the store.
        Settings.SetInt(SoundManager.SAVEKEY_SOUNDENABLE, 0);
        // No frame has run since the write, so the manager cannot have polled yet; the effect must
        // still be held back.
        manager.Play("beep");
        kit.Host.StepSeconds(SoundManager.SwitchPollInterval + 0.02f);
        Assert.Null(kit.Audio.Music);
        Assert.Empty(kit.Audio.Effects);
        Assert.False(manager.IsOn);

        Settings.SetInt(SoundManager.SAVEKEY_SOUNDENABLE, 1);
        kit.Host.StepSeconds(SoundManager.SwitchPollInterval + 0.02f);
        Assert.Equal(KitSounds.Music, kit.Audio.Music);
        // The first start came with the scene, the second from switching back on.
        Assert.Equal(2, kit.Audio.MusicStarts);
    }

    [Fact]
    public void A_muted_run_plays_nothing_whatever_the_switch_says()
    {
        using var kit = new KitTestHost(Frame);
        // Set after the host, whose constructor clears the flag, and before the scene, so that the
        // music's first start is covered as well.
        Audio.Muted = true;
        var manager = BuildScene(kit);

        manager.Play("beep");
        kit.Host.StepSeconds(1f);

        // Muting leaves the stored switch alone, so the player's setting still reads on.
        Assert.True(SoundManager.SoundEnable);
        AssertSilent(kit.Audio);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_leaves_the_first()
    {
        using var kit = new KitTestHost(Frame);
        SoundManager second = null!;
        var first = BuildScene(kit, () => second = new SceneObject("Sound 2").AddComponent<SoundManager>());

        Assert.Same(first, SoundManager.Instance);
        // The newcomer takes its whole scene object with it, and the music count of 1 shows that
        // it did not start the track again.
        Assert.False(second.SceneObject.IsAlive);
        Assert.Equal(1, kit.Audio.MusicStarts);
    }
}
