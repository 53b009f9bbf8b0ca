using System.Globalization;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Play.Tests.Replays;
using Xunit;
using Zaltor.Content.Scenes;
using Zaltor.Content.SettingsMenu;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Play.Tests.Menus;

/// <summary>
/// The settings screen against the real settings file: every setting changed from the screen
/// by keys, the game closed and started again on the same file, each value back and in effect;
/// and the welcome screen's switches and the screen agreeing whichever was used.
/// </summary>
public sealed class SettingsRoundTripTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private readonly IAudio _previous;

    public SettingsRoundTripTests()
    {
        _previous = Audio.Device;
        Audio.Device = _audio;
        Audio.Muted = false;
        PlatformLog.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        Audio.Device = _previous;
        PlatformLog.ConsoleEnabled = true;
        L10n.ResetForTests();
    }

    [Fact]
    public void EverySettingChangedOnTheScreenIsBackAndInEffectAfterARestart()
    {
        using var temp = new TempDir();
        var file = temp.File("settings.db");
        using (var store = new SqliteSettingsStore(file))
        {
            using var host = Start(store);
            var walk = new MenuWalker(host, gamepad: false);
            OpenSettings(walk);
            var menu = FocusNavigator.Current!;

            walk.Down();
            Repeat(6, walk.Left);
            Assert.Equal(70, PlayerPreferences.MusicVolume);
            // Heard while it moves: the playing music is already at the new level.
            Assert.Equal(0.3f * 0.7f, _audio.MusicVolume, 3);
            walk.Down();
            Repeat(12, walk.Left);
            walk.Down();
            walk.Confirm();
            Assert.Equal("Off", Value("Vibration"));
            walk.Down();
            Assert.Equal("Language", menu.Focused!.Name);
            Assert.Equal("System", Value("Language"));
            walk.Right();
            Assert.Equal("English", Value("Language"));
            walk.Right();
            Assert.Equal("Français", Value("Language"));

            // Every label of the scene is French at once, the welcome line and the screen's own.
            AssertEveryLabelIn("fr");
            Assert.Equal("RÉGLAGES", Label("Settings Panel", "Title").Text);
            Assert.Equal("Bienvenue dans Zaltor !", Label("Welcome Screen", "Welcome").Text);

            walk.Down();
            walk.Confirm();
            Assert.True(Screen.FullScreen);
            walk.Down();
            walk.Right();
            Assert.True(Motion.Reduced);
            walk.Down();
            walk.Right();
            Assert.Equal("Oui", Value("Assist"));
            walk.Back();
        }

        using (var store = new SqliteSettingsStore(file))
        {
            Screen.FullScreen = false;
            Motion.Reduced = false;
            L10n.ResetForTests();
            _audio.Clear();
            using var host = Start(store);

            Assert.Equal(70, PlayerPreferences.MusicVolume);
            Assert.Equal(40, PlayerPreferences.EffectsVolume);
            Assert.False(HapticManager.HapticEnable);
            Assert.Equal("fr", L10n.SelectedLanguageCode);
            Assert.Equal(1, store.GetInt(PlayerPreferences.SAVEKEY_FULLSCREEN));
            Assert.True(Screen.FullScreen);
            Assert.True(Motion.Reduced);
            Assert.True(AssistTiming.On);

            host.StepSeconds(1f);
            Assert.Equal(KitSounds.Music, _audio.Music);
            Assert.Equal(0.3f * 0.7f, _audio.MusicVolume, 3);
            Assert.Equal("Bienvenue dans Zaltor !", Label("Welcome Screen", "Welcome").Text);

            // The effects play at 40 %: the gear's click.
            var walk = new MenuWalker(host, gamepad: false);
            OpenSettings(walk);
            Assert.Contains(_audio.Effects, c => c.Name == KitSounds.Button && MathF.Abs(c.Volume - 0.4f) < 1e-3f);
            AssertEveryLabelIn("fr");
            Assert.Equal("Non", Value("Vibration"));
            Assert.Equal("Oui", Value("Full Screen"));
            Assert.Equal(70, SettingsScreen.Instance!.Sliders[0].Slider.Value);
            walk.Back();

            // The assist is in effect in the level: the wider perfect box and the mark in the HUD.
            Input.QueueTap();
            Assert.True(host.StepUntil(() => Game.Instance!.State == EGameState.Play, 60));
            host.Step(2);
            Assert.True(AssistMarkShown());
            Assert.All(EngineObject.FindObjectsOfType<Bonus>(), b => Assert.Equal(2f * AssistTiming.Widening, b.perfectRadius, 3));
        }
    }

    [Fact]
    public void TheWelcomeSwitchesAndTheSettingsScreenNeverDisagree()
    {
        using var run = new GameRun(3);
        Application.SystemLanguageCode = "en";
        run.Load();
        run.Host.Step(10);
        var soundButton = Find<SoundButton>();
        var hapticButton = Find<HapticButton>();

        soundButton.GetComponent<UIButton>()!.Click();
        hapticButton.GetComponent<UIButton>()!.Click();
        run.Host.Step(2);
        SettingsScreen.Instance!.Open();
        run.Host.Step(2);
        Assert.Equal("Off", Value("Sound"));
        Assert.Equal("Off", Value("Vibration"));

        foreach (var row in new[] { "Sound", "Vibration" })
        {
            Row(row).GetComponent<UIButton>()!.Click();
        }

        run.Host.Step(2);
        SettingsScreen.Instance.Close();
        run.Host.Step(2);
        Assert.True(SoundManager.SoundEnable);
        Assert.True(HapticManager.HapticEnable);
        Assert.Same(soundButton.m_iconSoundOn, soundButton.m_image!.Sprite);
        Assert.Same(hapticButton.m_iconHapticOn, hapticButton.m_image!.Sprite);

        // And the other way: the pause panel's switch, then the screen opened from the panel.
        GamePause.Instance!.Pause();
        GamePause.Instance.SwitchSound();
        SettingsScreen.Instance.Open();
        run.Host.Step(2);
        Assert.Equal("Off", Value("Sound"));
        Row("Sound").GetComponent<UIButton>()!.Click();
        run.Host.Step(2);
        Assert.Equal("SOUND: ON", GamePause.Instance.m_soundLabel!.Text);
    }

    private HeadlessHost Start(ISettingsStore store)
    {
        var host = new HeadlessHost();
        // The words below are English and French whatever the machine's own language.
        Application.SystemLanguageCode = "en";
        Settings.Store = store;
        if (!store.HasKey(LevelManager.LEVEL_KEY_SAVE))
        {
            store.SetInt(LevelManager.LEVEL_KEY_SAVE, 3);
        }

        host.Start([GameScene.Recipe()]);
        host.Step(10);
        return host;
    }

    // From the hidden focus: the first move shows it on the play item, up from there is the gear.
    private static void OpenSettings(MenuWalker walk)
    {
        walk.Down();
        walk.Up();
        walk.Confirm();
        Assert.True(SettingsScreen.Instance!.IsOpen);
    }

    private static void Repeat(int times, Action press)
    {
        for (var i = 0; i < times; i++)
        {
            press();
        }
    }

    private static bool AssistMarkShown() => Find<AssistMark>().IsShown;

    private static T Find<T>()
        where T : Component => EngineObject.FindObjectsOfType<T>().Single();

    private static SettingsOption Row(string name) => SettingsScreen.Instance!.Options.Single(o => o.Name == name);

    private static string Value(string row) => Row(row).ValueLabel!.Text;

    private static UIText Label(string parent, string name) =>
        EngineObject.FindObjectsOfType<UIText>().Single(t => t.Name == name && t.Transform.Parent!.Name == parent);

    // Every translated label shows its text of the language's own table (none fell back to English).
    private static void AssertEveryLabelIn(string code)
    {
        // Labels on objects never shown yet have not woken; they read the language when they do.
        var labels = EngineObject.FindObjectsOfType<LocalizedUIText>(includeInactive: true).FindAll(l => l.uiText is not null);
        Assert.True(labels.Count >= 12, $"{labels.Count} translated labels");
        var table = L10n.GetLanguage(code);
        foreach (var label in labels)
        {
            Assert.True(table.TryGetString(label.localisedText.localisationID, out var text), $"'{label.localisedText.localisationID}' is in the {code} table");
            var expected = label.prefix + text + label.suffixe;
            expected = label.caseMode == LocalizedUIText.ECaseMode.ForceUpperCase ? expected.ToUpper(CultureInfo.CurrentCulture) : expected;
            Assert.Equal(expected, label.uiText!.Text);
        }
    }
}
