using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Debug;

[Collection("Engine")]
public sealed class DebugPanelTests
{
    /// <summary>A real settings file in a temporary folder, removed afterwards.</summary>
    private sealed class SqliteStore : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "debug-panel-" + Guid.NewGuid().ToString("N"));

        public SqliteStore()
        {
            Directory.CreateDirectory(_folder);
            Store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"));
            Settings.Store = Store;
        }

        public SqliteSettingsStore Store { get; }

        public void Dispose()
        {
            Settings.Store = new MemorySettingsStore();
            Store.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    // stored level, typed text (null: untouched), stored level after switching
    [InlineData(4, null, 3)] // unedited: the stored level goes down by one
    [InlineData(4, "5", 4)] // the number shown on the level screen: the same level again
    [InlineData(4, "12", 11)]
    [InlineData(0, null, -1)]
    [InlineData(4, "", 3)] // not a number: unchanged
    [InlineData(4, "-", 3)]
    [InlineData(4, "-3", -4)]
    [InlineData(4, "99999999999", 3)] // too big for an int: unchanged
    public void Switching_stores_the_field_minus_one_and_reloads_the_scene(int stored, string? typed, int expected)
    {
        using var kit = new KitTestHost();
        using var store = new SqliteStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, stored);
        var scene = new DebugScene(kit);
        var panel = scene.OpenWithKey();
        Assert.Equal((stored, stored.ToString(System.Globalization.CultureInfo.InvariantCulture)), (panel.CurrentLevel, panel.m_textFieldLevel!.Text));
        Assert.True(panel.m_textFieldLevel.IntegerOnly);
        if (typed is not null)
        {
            panel.m_textFieldLevel.Text = typed;
        }

        panel.m_buttonSwitchLevel!.Click();
        kit.Host.Step();

        Assert.Equal(expected, store.Store.GetInt(LevelManager.LEVEL_KEY_SAVE, int.MinValue));
        Assert.Equal(2, scene.Loads);
        Assert.Null(scene.Panel); // the panel ended with its scene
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

        panel.m_enableFPS.Click();
        panel.m_closeButton!.Click();
        kit.Host.Step(2);
        Assert.Null(scene.Panel);
        Assert.NotNull(FPSViewer.Instance);
    }

    [Fact]
    public void The_overlay_keeps_the_last_twenty_rates_and_shows_their_mean()
    {
        using var kit = new KitTestHost(frameTime: 1f / 50f);
        var scene = new DebugScene(kit);
        var viewer = scene.FpsTemplate.Instantiate().GetComponent<FPSViewer>()!;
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
        var viewer = new FPSViewer();
        for (var i = 1; i <= 25; i++)
        {
            viewer.AddFpsRecord(i);
        }

        Assert.Equal(Enumerable.Range(6, 20).Select(i => (float)i), viewer.lastFpsrecord);
        Assert.Equal(15.5f, viewer.MeanFps());
        Assert.Equal(0f, new FPSViewer().MeanFps());
    }

    [Theory]
    [InlineData(59.6f, "60 FPS")]
    [InlineData(58.5f, "58 FPS")] // a half goes to the even neighbour
    [InlineData(59.5f, "60 FPS")]
    [InlineData(58.49f, "58 FPS")]
    [InlineData(0f, "0 FPS")]
    public void The_mean_is_shown_rounded_half_to_even(float mean, string shown) =>
        Assert.Equal(shown, FPSViewer.Display("{0} FPS", mean));
}
