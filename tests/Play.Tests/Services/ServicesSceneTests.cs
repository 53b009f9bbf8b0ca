/*
 * Builds a small scene from the kit's screens and the services, runs it in a headless host and
 * checks the label texts, string tables, level skins and debug panel it produces. A test first
 * writes the settings it needs, then calls Start, which sets the device language and lets the
 * scene recipe fill the fields the assertions read. Settings, localization and the device language
 * are static state, so the constructor and Dispose reset the store and the string tables around
 * each test case.
 */
using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using Xunit;
using Zaltor.Content.Kit;
using Zaltor.Content.Services;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Play.Tests.Services;

/// <summary>The kit's screens with the services, as the game scene builds them, on the shipped string tables.</summary>
public sealed class ServicesSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Created once per test instance and handed to each scene built by Start, so after a restart
    /// the same objects show the colours of the latest build.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = SkinNames.Materials.ToDictionary(n => n, n => new Material(ShaderKind.Toon, n));
    /// <summary>
    /// This field and the next three are assigned inside the scene recipe, so they are null until
    /// Start has run.
    /// </summary>
    private KitScene _kit = null!;
    private UIText _welcome = null!;
    private ServicesObjects _services = null!;
    private Camera _camera = null!;

    public ServicesSceneTests()
    {
        Settings.Store = new MemorySettingsStore();
        L10n.ResetForTests();
        PlatformLog.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        _host.Dispose();
        L10n.ResetForTests();
        Settings.Store = new MemorySettingsStore();
    }

    /// <summary>
    /// Settings a test wants the scene to see must be stored before this call, because the scene is
    /// built during it. Calling it again on the same host replaces the fields with those of the new
    /// scene.
    /// </summary>
    private void Start(string device)
    {
        Application.SystemLanguageCode = device;
        _host.Start([new SceneRecipe("Game", () =>
        {
            _kit = KitContent.BuildKit();
            _welcome = ServicesContent.LocalizeScreens(_kit.Screens);
            _camera = new SceneObject("Camera").AddComponent<Camera>();
            // The targets are filled before Build receives them, so the services get the very
            // materials and camera that the tests inspect.
            var targets = new SkinTargets { Camera = _camera };
            foreach (var (name, material) in _materials)
            {
                targets.Materials[name] = material;
            }

            _services = ServicesContent.Build(targets);
        })]);
        _host.Step(3);
    }

    /// <summary>
    /// German stands for a device language that falls back to English. The store is empty, so the
    /// level label shows the first level as 01.
    /// </summary>
    [Theory]
    [InlineData("fr", "TOUCHEZ POUR JOUER", "NIVEAU 01", "Le jeu vous plaît ?", "Bienvenue dans Zaltor !", "RÉESSAYER", "Niveau raté !")]
    [InlineData("en", "TAP TO PLAY", "LEVEL 01", "Like the game?", "Welcome to Zaltor!", "RETRY", "Level failed!")]
    [InlineData("de", "TAP TO PLAY", "LEVEL 01", "Like the game?", "Welcome to Zaltor!", "RETRY", "Level failed!")]
    public void Screens_and_the_rating_dialog_speak_the_device_language(string device, string tap, string level, string ratingTitle, string welcome, string retry, string gameOver)
    {
        Start(device);

        Assert.Equal(welcome, _welcome.Text);
        // Labels of a hidden screen take their text when the screen first shows.
        _kit.Screens.GameOver.SceneObject.SetActive(true);
        _kit.Screens.GameOverContent.SetActive(true);
        // The argument true includes inactive children in the search.
        Assert.Equal(retry, _kit.Screens.GameOverRetry.GetComponentInChildren<UIText>(true)!.Text);
        Assert.Equal(gameOver, _kit.Screens.GameOver.Title);
        Assert.Equal(gameOver, _kit.Screens.GameOverTitle.Text);

        Assert.Equal(tap, _kit.Screens.TapToPlayLabel.Text);
        Assert.Equal(level, _kit.Screens.WelcomeLevelLabel.Text);
        Assert.Equal(ratingTitle, _services.Rating.m_title);
        Assert.Equal(ratingTitle, _services.Rating.Prompt.Texts!.Title);
    }

    [Fact]
    public void The_shipped_tables_hold_the_same_ids_in_english_and_french_without_errors()
    {
        // Capturing starts before the first GetLanguage call, so errors logged while the tables
        // load are seen by the last assertion.
        using var log = PlatformLog.Capture();
        var en = L10n.GetLanguage("en").stringById;
        var fr = L10n.GetLanguage("fr").stringById;

        Assert.True(en.Count >= 30, $"{en.Count} English texts");
        // Both key lists are sorted ordinally because the comparison goes element by element, and
        // an id missing on either side breaks it.
        Assert.Equal(en.Keys.Order(StringComparer.Ordinal), fr.Keys.Order(StringComparer.Ordinal));
        Assert.All(en.Concat(fr), e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The saved code takes precedence over the device language: the device says French, yet the
    /// label must be English. The stored value itself is left as it was, and the game must still
    /// reach the Play state.
    /// </summary>
    [Theory]
    [InlineData("../../etc")]
    [InlineData("en/../..")]
    [InlineData("fr/../../../../..")]
    public void A_hostile_saved_language_code_leaves_the_game_playable_in_english(string hostile)
    {
        Settings.SetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, hostile);
        Start("fr");

        Assert.Equal("TAP TO PLAY", _kit.Screens.TapToPlayLabel.Text);
        Assert.Equal(hostile, _services.Language.SelectedLanguageCode);
        Game.Instance!.GameStart();
        _host.Step(2);
        Assert.Equal(EGameState.Play, Game.Instance.State);
    }

    [Fact]
    public void Four_distinct_skins_follow_the_level_number()
    {
        var seen = new List<(Color Path, Color Runner, Color Killzone, Color Fog, Color Sky, Color Background)>();
        // Levels 0 to 4 cover four skins and the first step of the next round: level 4 must look
        // exactly like level 0.
        for (var level = 0; level < 5; level++)
        {
            Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, level);
            Start("en");
            seen.Add((
                _materials[SkinNames.Path].Color,
                _materials[SkinNames.Runner].Color,
                _materials[SkinNames.Killzone].Color,
                RenderSettings.FogColor,
                RenderSettings.Skybox!.GetColor("_SkyColor1"),
                _camera.BackgroundColor));
        }

        Assert.Equal(4, seen.Take(4).Distinct().Count());
        // Whole tuples already differ when a single colour does, so the path and the sky are also
        // checked alone: neither may repeat within the four skins.
        Assert.Equal(4, seen.Take(4).Select(s => s.Path).Distinct().Count());
        Assert.Equal(4, seen.Take(4).Select(s => s.Sky).Distinct().Count());
        Assert.Equal(seen[0], seen[4]);
        Assert.True(RenderSettings.FogEnabled);
        // The last scene started was level 4, which is back at the first skin, so the shared
        // materials must now hold the colours of Skins[0].
        Assert.All(SkinNames.Materials, n => Assert.Equal(SkinCatalog.Skins[0].Colors[n], _materials[n].Color));
    }

    [Fact]
    public void The_debug_panel_opens_with_the_key_shows_the_level_and_switches()
    {
        // The field shows the saved 6 unchanged, while typing 3 and pressing the switch button
        // must leave LevelManager.Level at 2, one below the number typed. The switch also has to
        // remove the panel, hence the null instance at the end.
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 6);
        Start("en");
        _host.Input.PressKey(Key.D);
        _host.Step(2);

        var panel = QuenDebuggerBehavior.Instance!;
        Assert.Equal("6", panel.m_textFieldLevel!.Text);
        Assert.True(GameScreenButton.IsDebugPanelOpen());
        panel.m_enableFPS!.Click();
        _host.Step(3);
        // The frame rate varies from run to run, so only the suffix is compared.
        Assert.EndsWith(" FPS", FPSViewer.Instance!.m_fpsCount!.Text);

        panel.m_textFieldLevel.Text = "3";
        panel.m_buttonSwitchLevel!.Click();
        _host.Step(2);
        Assert.Equal(2, LevelManager.Level);
        Assert.Null(QuenDebuggerBehavior.Instance);
    }
}
