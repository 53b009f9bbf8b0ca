/*
 * Tests throttling per channel, the stored on/off switch, the single manager instance and the
 * presets played on game events. BuildScene starts a host with one manager, StepTo moves the game
 * clock to a set time, and the kit's recorder holds what reached the device: Presets for plain
 * haptics, Calls for those plus continuous and stop calls. A channel is made on first use and
 * compares the current game time with its last haptic, so throttle tests must set the clock before
 * calling.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Haptics;

public sealed class HapticManagerTests
{
    /// <summary>
    /// Short enough to land on each time the throttle tests use, which are multiples of 0.01 s.
    /// </summary>
    private const float Frame = 0.01f;

    private static HapticManager BuildScene(KitTestHost kit)
    {
        HapticManager manager = null!;
        kit.Host.Start(() => manager = new SceneObject("Haptics").AddComponent<HapticManager>());
        return manager;
    }

    /// <summary>
    /// The target is an absolute game time, not a duration, and a time already reached takes no
    /// step. Half a frame of slack absorbs rounding: for 0.05, a clock at 0.04 gives 0.045 and
    /// steps once more, while a clock at 0.05 gives 0.055 and stops, even if the sum of frames fell
    /// slightly short.
    /// </summary>
    private static void StepTo(KitTestHost kit, double seconds)
    {
        while (Time.GameTime + (Frame / 2) < seconds)
        {
            kit.Host.Step();
        }
    }

    /// <summary>
    /// A new channel counts from time 0 with a delay of 0.05 s, and reaching the delay is enough:
    /// 0.04 is dropped, 0.05 plays.
    /// </summary>
    [Theory]
    // seconds after the start of a channel's clock, expected presets played (one call each)
    [InlineData(0.03, false)]
    [InlineData(0.04, false)]
    [InlineData(0.05, true)]
    [InlineData(0.06, true)]
    public void First_call_on_a_new_channel_waits_for_its_default_delay(double at, bool plays)
    {
        using var kit = new KitTestHost(Frame);
        var manager = BuildScene(kit);
        StepTo(kit, at);

        manager.Haptic(Haptic.LightImpact, "wall");

        Assert.Equal(plays ? [4] : Array.Empty<int>(), kit.Haptics.Presets);
        // The channel already exists, so the 9 passed here is ignored and its own delay comes
        // back.
        Assert.Equal(0.05f, manager.GetChannel("wall", 9f).ChannelDelay);
    }

    /// <summary>
    /// The call at 0.20 plays. The one at 0.30 is only 0.10 s later and is dropped. The one at 0.35
    /// plays because the wait runs from 0.20, the last call let through; had the dropped call
    /// restarted it, only 0.05 s would have passed.
    /// </summary>
    [Fact]
    public void A_retimed_channel_drops_calls_closer_than_its_delay()
    {
        using var kit = new KitTestHost(Frame);
        var manager = BuildScene(kit);
        manager.SetChannel("killzoneHaptic", 0.15f);
        StepTo(kit, 0.20);
        manager.Haptic(Haptic.LightImpact, "killzoneHaptic");
        StepTo(kit, 0.30);
        manager.Haptic(Haptic.MediumImpact, "killzoneHaptic");
        StepTo(kit, 0.35);
        manager.Haptic(Haptic.HeavyImpact, "killzoneHaptic");

        Assert.Equal([4, 6], kit.Haptics.Presets);
    }

    [Fact]
    public void Channels_throttle_separately()
    {
        using var kit = new KitTestHost(Frame);
        var manager = BuildScene(kit);
        StepTo(kit, 0.05);
        manager.Haptic(Haptic.Success, "a");
        manager.Haptic(Haptic.Failure, "b");
        // Same moment as the first call on "a", so it is dropped, while "b" played because it
        // keeps its own time.
        manager.Haptic(Haptic.Warning, "a");
        Assert.Equal([1, 3], kit.Haptics.Presets);
    }

    /// <summary>
    /// The throttle runs before the switch is looked at. The first call records 0.10 as the
    /// channel's last haptic though nothing plays, so the second, at the same moment with haptics
    /// on, is still too early.
    /// </summary>
    [Fact]
    public void A_call_let_through_while_switched_off_still_moves_the_channel_on()
    {
        using var kit = new KitTestHost(Frame);
        var manager = BuildScene(kit);
        HapticManager.HapticEnable = false;
        StepTo(kit, 0.10);
        manager.Haptic(Haptic.Success, "wall");
        HapticManager.HapticEnable = true;
        manager.Haptic(Haptic.Success, "wall");

        Assert.Empty(kit.Haptics.Presets);
        Assert.Equal(0.10f, manager.GetChannel("wall", 0f).LastHaptic, 3);
    }

    [Fact]
    public void GetChannel_keeps_an_existing_delay_and_SetChannel_changes_it()
    {
        using var kit = new KitTestHost();
        var manager = BuildScene(kit);
        manager.SetChannel("x", 0.2f);

        Assert.Equal(0.2f, manager.GetChannel("x", 1f).ChannelDelay);
        // Names are case-sensitive: "X" is a new channel and takes the delay of 0 passed here,
        // leaving "x" at 0.2.
        Assert.Equal(0f, manager.GetChannel("X", 0f).ChannelDelay);
        manager.SetChannel("x", 1f);
        Assert.Equal(1f, manager.GetChannel("x", 0f).ChannelDelay);
        // The list keeps creation order, with the manager's own Default channel first, and
        // retiming "x" adds no second entry.
        Assert.Equal(["Default", "x", "X"], manager.m_hapticChannels.Select(c => c.ChannelName));
    }

    [Theory]
    // stored value (null: no key), switch read
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void Stored_switch_is_on_only_for_one_or_nothing(int? stored, bool on)
    {
        using var kit = new KitTestHost();
        // Null leaves the key unset, which has to read as on; a stored number other than 1 reads
        // as off.
        if (stored is { } v)
        {
            Settings.SetInt(HapticManager.SAVEKEY_HAPTICENABLE, v);
        }

        var manager = BuildScene(kit);
        manager.Haptic(Haptic.Success);

        Assert.Equal(on, HapticManager.HapticEnable);
        Assert.Equal(on ? [1] : Array.Empty<int>(), kit.Haptics.Presets);
    }

    [Fact]
    public void The_switch_is_read_from_the_store_on_every_call()
    {
        using var kit = new KitTestHost();
        var manager = BuildScene(kit);
        // The store is written directly, past the HapticEnable setter, so a cached value would
        // show up as a wrong count.
        foreach (var stored in new[] { 1, 0, 1, 2, 1 })
        {
            Settings.SetInt(HapticManager.SAVEKEY_HAPTICENABLE, stored);
            manager.Haptic(Haptic.Selection);
            manager.ContinuousHaptic(0.5f, 0.5f, 1f, Haptic.LightImpact);
            manager.StopContinuousHaptic();
        }

        // Three of the five values are 1. Each of those passes records one preset and three calls,
        // the continuous and stop calls included, and the passes with 0 and 2 record nothing: 3
        // presets, 9 calls.
        Assert.Equal(3, kit.Haptics.Presets.Count);
        Assert.Equal(9, kit.Haptics.Calls.Count);
    }

    /// <summary>
    /// Neither the first manager nor a duplicate may reset the saved switch. The duplicate's object
    /// is gone after one step, and Instance stays the first manager.
    /// </summary>
    [Fact]
    public void Creating_managers_keeps_the_players_choice()
    {
        using var kit = new KitTestHost();
        HapticManager.HapticEnable = false;
        var first = BuildScene(kit);
        Assert.False(HapticManager.HapticEnable);

        HapticManager.HapticEnable = true;
        var second = new SceneObject("Haptics 2").AddComponent<HapticManager>();
        kit.Host.Step();

        Assert.True(HapticManager.HapticEnable);
        Assert.Same(first, HapticManager.Instance);
        Assert.False(second.SceneObject.IsAlive);
    }

    [Fact]
    public void Every_plain_call_is_logged_even_when_switched_off()
    {
        using var kit = new KitTestHost();
        using var log = PlatformLog.Capture();
        var manager = BuildScene(kit);
        HapticManager.HapticEnable = false;
        manager.Haptic(Haptic.Success);
        // An exact match also shows that building the scene writes no information line of its own.
        Assert.Equal(["Play haptic normal"], log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Game_events_play_their_presets()
    {
        using var kit = new KitTestHost();
        Game game = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            new SceneObject("Haptics").AddComponent<HapticManager>();
            var feedback = new SceneObject("Feedback");
            feedback.AddComponent<HapticFeedbacks_OnGameStart>();
            feedback.AddComponent<HapticFeedbacks_OnGameOver>();
            feedback.AddComponent<HapticFeedbacks_OnGameCompleted>();
        });
        kit.Host.Step();
        game.restartMode = EGameRestartMode.ManageRestart;
        game.LoadGame();
        game.GameStart();
        game.GameOver();
        game.LevelCompleted();

        // LoadGame comes first and adds no preset; the three entries match start, game over and
        // completion in call order.
        Assert.Equal([(int)Haptic.LightImpact, (int)Haptic.Failure, (int)Haptic.Success], kit.Haptics.Presets);
    }
}
