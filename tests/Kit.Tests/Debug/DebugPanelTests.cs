/*
 * Drives the debug panel in a DebugScene on a stepped test host: it opens the panel by key, clicks
 * its buttons and checks the stored level, the cheat keys, the saved settings and the frame rate
 * overlay. Clicks are followed by host steps, because panels and overlays are destroyed and scenes
 * reloaded as frames run. Tests that need a real settings file create a SqliteStore after the host
 * and before their first Settings call; as the later using, it is disposed before the host.
 */
using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Debug;

public sealed class DebugPanelTests
{
    /// <summary>A real settings file in a temporary folder, removed afterwards.</summary>
    private sealed class SqliteStore : IDisposable
    {
        /// <summary>
        /// The random part keeps tests that run at the same time from sharing a database.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "debug-panel-" + Guid.NewGuid().ToString("N"));

        public SqliteStore()
        {
            Directory.CreateDirectory(_folder);
            Store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"));
            // From here on Settings reads and writes this file, so values a test wants in it must
            // be set after construction.
            Settings.Store = Store;
        }

        public SqliteSettingsStore Store { get; }

        public void Dispose()
        {
            // Settings is pointed elsewhere before the store closes, so no later call reaches a
            // disposed store.
            Settings.Store = new MemorySettingsStore();
            Store.Dispose();
            // Pooled connections can keep the database file open after Dispose, and on Windows an
            // open file makes the folder deletion below fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows amount to storing the field's number minus one, held at 0. Stored 4 with "12" typed
    /// gives 11; stored 4 with "-3" typed keeps 4 in the field and gives 3; stored 0 would give -1
    /// and stays 0.
    /// </summary>
    [Theory]
    // stored level, typed text (null: untouched), stored level after switching
    [InlineData(4, null, 3)] // unedited: the stored level goes down by one
    [InlineData(4, "5", 4)] // the number shown on the level screen: the same level again
    [InlineData(4, "12", 11)]
    [InlineData(0, null, 0)] // at level 01 the switch stays at level 01
    [InlineData(0, "1", 0)]
    [InlineData(4, "", 3)] // not a number: unchanged
    [InlineData(4, "-", 3)] // refused
    [InlineData(4, "-3", 3)]
    [InlineData(4, "-0", 3)]
    [InlineData(4, "99999999999", 3)] // too big for an int: unchanged
    [InlineData(-5, null, 0)] // a stored level below 0 shows as 0
    [InlineData(int.MinValue, "3", 2)]
    public void Switching_stores_the_field_minus_one_and_reloads_the_scene(int stored, string? typed, int expected)
    {
        using var kit = new KitTestHost();
        using var store = new SqliteStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, stored);
        var scene = new DebugScene(kit);
        var panel = scene.OpenWithKey();
        // A negative stored level shows as 0, so int.MinValue opens with "0" in the field, and
        // typing "3" over it stores 2.
        var shown = Math.Max(0, stored);
        Assert.Equal((shown, shown.ToString(System.Globalization.CultureInfo.InvariantCulture)), (panel.CurrentLevel, panel.m_textFieldLevel!.Text));
        Assert.True(panel.m_textFieldLevel.IntegerOnly);
        if (typed is not null)
        {
            panel.m_textFieldLevel.Text = typed;
        }

        panel.m_buttonSwitchLevel!.Click();
        kit.Host.Step();

        // The fallback int.MinValue matches no expected value, so a missing key fails the test
        // instead of passing as level 0.
        Assert.Equal(expected, store.Store.GetInt(LevelManager.LEVEL_KEY_SAVE, int.MinValue));
        // The first load built the scene; the second is the reload caused by the switch.
        Assert.Equal(2, scene.Loads);
        Assert.Null(scene.Panel); // the panel ended with its scene
    }

    [Theory]
    [InlineData("-")]
    [InlineData("-3")]
    [InlineData("-2147483648")]
    public void The_level_field_refuses_a_number_below_zero_and_shows_the_last_one_again(string typed)
    {
        using var kit = new KitTestHost();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 6);
        var panel = new DebugScene(kit).OpenWithKey();
        // An accepted edit that differs from the stored 6, so the checks can tell a return to the
        // last accepted number from a return to the saved one.
        panel.m_textFieldLevel!.Text = "12";

        panel.m_textFieldLevel.Text = typed;

        Assert.Equal((12, "12"), (panel.CurrentLevel, panel.m_textFieldLevel.Text));
        panel.NewLevelWrite("-8"); // called directly, as a scene binding may
        Assert.Equal((12, "12"), (panel.CurrentLevel, panel.m_textFieldLevel.Text));
    }

    [Theory]
    // panel open, started with debug keys, whether V completes the level
    [InlineData(false, false, false)] // a player's game: the keys do nothing
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_cheat_keys_act_only_with_the_panel_open_or_the_debug_keys_on(bool panelOpen, bool debugKeys, bool acts)
    {
        using var kit = new KitTestHost();
        SimulateGame.DebugKeys = debugKeys;
        var scene = new DebugScene(kit);
        var game = Com.TavikGameStudio.Gamekit.Games.Game.Instance!;
        game.LoadGame();
        game.GameStart();
        if (panelOpen)
        {
            scene.OpenWithKey();
        }

        // Game over comes first and is checked before the second key changes the state. When the
        // keys act, completing still works from game over and takes the level from 0 to 1.
        kit.Host.Input.PressKey(scene.Simulate.InputLevelGameOver);
        kit.Host.Step();
        Assert.Equal(acts, game.IsGameOver);
        kit.Host.Input.PressKey(scene.Simulate.InputLevelCompleted);
        kit.Host.Step();
        Assert.Equal(acts, game.IsLevelCompleted);
        Assert.Equal(acts ? 1 : 0, LevelManager.Level);
    }

    [Fact]
    public void Closing_the_panel_switches_the_cheat_keys_off_again()
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit);
        var game = Com.TavikGameStudio.Gamekit.Games.Game.Instance!;
        game.LoadGame();
        game.GameStart();
        scene.OpenWithKey().m_closeButton!.Click();
        // The panel has to be gone before V is pressed, since an open panel lets the key act.
        kit.Host.Step(2);
        Assert.Null(scene.Panel);

        kit.Host.Input.PressKey(Key.V);
        kit.Host.Step();

        Assert.False(game.IsLevelCompleted);
    }

    [Fact]
    public void Reset_deletes_every_saved_key_and_starts_again_at_level_zero()
    {
        using var kit = new KitTestHost();
        using var store = new SqliteStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 7);
        Settings.SetInt("THUNAS", 1234);
        Settings.SetString("SelectedLanguageCode", "fr");
        Settings.SetInt("TavikGameKit_HapticEnable", 0);
        var scene = new DebugScene(kit);
        var panel = scene.OpenWithKey();

        panel.m_buttonResetGame!.Click();
        kit.Host.Step();

        // With -1 as fallback, a result of 0 means that the level key was written again after the
        // wipe, whereas the other keys must be absent.
        Assert.Equal(0, store.Store.GetInt(LevelManager.LEVEL_KEY_SAVE, -1));
        Assert.False(store.Store.HasKey("THUNAS"));
        Assert.False(store.Store.HasKey("SelectedLanguageCode"));
        Assert.False(store.Store.HasKey("TavikGameKit_HapticEnable"));
        Assert.Equal(2, scene.Loads);
    }

    [Fact]
    public void The_fps_button_creates_then_destroys_the_overlay_which_outlives_the_panel()
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit);
        var panel = scene.OpenWithKey();

        panel.m_enableFPS!.Click();
        kit.Host.Step();
        Assert.NotNull(FPSViewer.Instance);
        panel.m_enableFPS.Click();
        kit.Host.Step();
        Assert.Null(FPSViewer.Instance);

        // The third click creates the overlay again, and the panel is closed before a frame
        // passes, so the overlay must not depend on the panel's life.
        panel.m_enableFPS.Click();
        panel.m_closeButton!.Click();
        kit.Host.Step(2);
        Assert.Null(scene.Panel);
        Assert.NotNull(FPSViewer.Instance);
    }

    [Fact]
    public void The_overlay_keeps_the_last_twenty_rates_and_shows_their_mean()
    {
        // Frames of 1/50 second make each recorded rate 50, apart from float error, which the
        // tolerance below allows for.
        using var kit = new KitTestHost(frameTime: 1f / 50f);
        var scene = new DebugScene(kit);
        var viewer = scene.FpsTemplate.Instantiate().GetComponent<FPSViewer>()!;
        // Five frames more than the record holds, so the limit is reached and old entries are
        // dropped.
        kit.Host.Step(25);

        Assert.Equal(FPSViewer.MaxRecords, viewer.lastFpsrecord.Count);
        Assert.All(viewer.lastFpsrecord, r => Assert.Equal(50f, r, 0.01f));
        Assert.Equal("50 FPS", viewer.m_fpsCount!.Text);

        // Frozen game (time scale 0): the overlay still counts real frames.
        Time.TimeScale = 0f;
        kit.Host.Step();
        Assert.Equal("50 FPS", viewer.m_fpsCount.Text);
    }

    [Fact]
    public void Adding_a_rate_drops_the_oldest_beyond_twenty()
    {
        // No host is needed, as the rates are fed in directly. Of 1 to 25 the last twenty, 6 to
        // 25, remain; their sum is 310 and their mean 15.5. A viewer without records gives 0
        // rather than the NaN of 0 / 0.
        var viewer = new FPSViewer();
        for (var i = 1; i <= 25; i++)
        {
            viewer.AddFpsRecord(i);
        }

        Assert.Equal(Enumerable.Range(6, 20).Select(i => (float)i), viewer.lastFpsrecord);
        Assert.Equal(15.5f, viewer.MeanFps());
        Assert.Equal(0f, new FPSViewer().MeanFps());
    }

    /// <summary>
    /// The 58.5 row tells the rounding modes apart: rounding halves up would show 59, while 59.5
    /// gives 60 either way.
    /// </summary>
    [Theory]
    [InlineData(59.6f, "60 FPS")]
    [InlineData(58.5f, "58 FPS")] // a half goes to the even neighbour
    [InlineData(59.5f, "60 FPS")]
    [InlineData(58.49f, "58 FPS")]
    [InlineData(0f, "0 FPS")]
    public void The_mean_is_shown_rounded_half_to_even(float mean, string shown) =>
        Assert.Equal(shown, FPSViewer.Display("{0} FPS", mean));
}
