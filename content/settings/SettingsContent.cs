using System.Numerics;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Zaltor.Content.Kit;
using Zaltor.Content.Services;
using static Zaltor.Content.Kit.KitPalette;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Zaltor.Content.SettingsMenu;

/// <summary>
/// The settings screen on a canvas of its own above the pause panel: a dimmed backdrop that
/// takes every press, a card with the title, one row per setting (sound, music and effects
/// volumes, vibration, language, full screen, reduced motion, assist timing) and a back button.
/// Every caption comes from the string tables and follows a change of language at once.
/// </summary>
public static class SettingsContent
{
    /// <summary>Above the pause panel (800), below the debug panel.</summary>
    public const int CanvasOrder = 850;

    /// <summary>The language choices in their order on the screen; an empty code follows the system.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Languages = [("", ""), ("en", "English"), ("fr", "Français")];

    private const float RowWidth = 860f;
    private const float RowHeight = 112f;
    private const float RowStep = 128f;
    private static readonly Color RowColor = Color.FromHex("#2E2766");

    /// <summary>
    /// Builds the screen, and on the welcome screen the gear that opens it, keyboard and gamepad
    /// focus over the welcome screen's buttons (hidden until the first arrow or D-pad press, so
    /// that Enter or A still start the level), a "play" item that starts the level when focused
    /// and confirmed; and the "assist" mark on the game screen.
    /// </summary>
    public static SettingsScreen BuildWithWelcomeControls(KitScreens screens)
    {
        var settings = Build();
        var welcome = screens.Welcome.SceneObject;

        // Under the vibration switch; a press on it is the button's, it does not start the level.
        var gear = KitUi.Node("Settings Button", welcome.Transform, stretch: false);
        gear.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 1f), new Vector2(130f, 130f), new Vector2(-50f, -270f));
        var icon = gear.AddComponent<UIImage>();
        icon.Sprite = KitUi.Icon("Gear", 11);
        icon.PreserveAspect = true;
        var gearButton = gear.AddComponent<UIButton>();
        gearButton.TargetGraphic = icon;
        gear.AddComponent<SoundFeedbacks_Button>();
        gearButton.OnClick.AddListener(settings.Open);
        var caption = KitUi.Label("Caption", gear.Transform, string.Empty, 30f, new Vector2(0.5f, 0f), new Vector2(260f, 50f), new Vector2(0f, -50f));
        ServicesContent.Localize(caption, "pause_settings");

        var play = screens.TapToPlayLabel.SceneObject.AddComponent<UIButton>();
        play.OnClick.AddListener(static () =>
        {
            if (Com.TavikGameStudio.Gamekit.Games.Game.Instance is { IsCover: true } game)
            {
                game.GameStart();
            }
        });
        var navigator = welcome.AddComponent<FocusNavigator>();
        navigator.m_showFocusOnOpen = false;
        navigator.m_firstItem = play;

        AssistMark.Build(screens.GameScreen.SceneObject);
        return settings;
    }

    /// <summary>Builds the screen (hidden) and returns it.</summary>
    public static SettingsScreen Build()
    {
        var root = new SceneObject("Settings");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var screen = root.AddComponent<SettingsScreen>();

        var panel = KitUi.Node("Settings Panel", root.Transform);
        var backdrop = panel.AddComponent<UIImage>();
        backdrop.Sprite = Sprite.Square;
        backdrop.Color = new Color(0.03f, 0.02f, 0.12f, 0.72f);
        var navigator = panel.AddComponent<FocusNavigator>();
        navigator.m_modal = true;
        navigator.OnBack.AddListener(screen.Close);

        KitUi.Image("Card", panel.Transform, Sprite.RoundedBox, Ink.WithAlpha(0.94f), Centre, new Vector2(960f, 1560f), radius: 64f);
        ServicesContent.Localize(KitUi.Label("Title", panel.Transform, string.Empty, 96f, Centre, new Vector2(900f, 140f), new Vector2(0f, 660f)), "settings_title");

        var y = 520f;
        float Next()
        {
            var at = y;
            y -= RowStep;
            return at;
        }

        var sound = Option(screen, panel.Transform, "Sound", "settings_sound", Next(), OnOff(() => SoundManager.SoundEnable), Switch(() => SoundManager.SoundEnable, on =>
        {
            SoundManager.SoundEnable = on;
            if (on)
            {
                SoundManager.Instance?.Play(KitSounds.Button);
            }
        }));
        navigator.m_firstItem = sound;
        Slider(screen, panel.Transform, "Music Volume", "settings_music_volume", Next(), () => PlayerPreferences.MusicVolume, v => PlayerPreferences.MusicVolume = v);
        Slider(screen, panel.Transform, "Effects Volume", "settings_effects_volume", Next(), () => PlayerPreferences.EffectsVolume, v =>
        {
            PlayerPreferences.EffectsVolume = v;
            // Heard at the new volume while sliding, at most a few times a second.
            SoundManager.Instance?.Play(KitSounds.Button, "Effects Volume");
        });
        Option(screen, panel.Transform, "Vibration", "settings_vibration", Next(), OnOff(() => HapticManager.HapticEnable), Switch(() => HapticManager.HapticEnable, on =>
        {
            HapticManager.HapticEnable = on;
            if (on)
            {
                HapticManager.Instance?.Haptic(Haptic.Selection);
            }
        }));
        Option(screen, panel.Transform, "Language", "settings_language", Next(), LanguageName, StepLanguage);
        Option(screen, panel.Transform, "Full Screen", "settings_fullscreen", Next(), OnOff(() => PlayerPreferences.FullScreen), Switch(() => PlayerPreferences.FullScreen, on => PlayerPreferences.FullScreen = on));
        Option(screen, panel.Transform, "Reduced Motion", "settings_reduced_motion", Next(), OnOff(() => PlayerPreferences.ReducedMotion), Switch(() => PlayerPreferences.ReducedMotion, on => PlayerPreferences.ReducedMotion = on));
        Option(screen, panel.Transform, "Assist", "settings_assist", Next(), OnOff(() => PlayerPreferences.Assist), Switch(() => PlayerPreferences.Assist, on => PlayerPreferences.Assist = on));

        var back = KitUi.Button("Back Button", panel.Transform, string.Empty, Centre, new Vector2(560f, 130f), new Vector2(0f, -650f), Blue);
        ServicesContent.Localize(back.GetComponentInChildren<UIText>()!, "settings_back");
        back.OnClick.AddListener(screen.Close);

        screen.Panel = panel;
        panel.SetActive(false);
        return screen;
    }

    /// <summary>The language the screen shows: the system's choice, or the chosen language's own name.</summary>
    public static string LanguageName()
    {
        if (Language.FollowsSystem)
        {
            return L10n.GetString("settings_language_system");
        }

        var code = Language.Instance?.SelectedLanguageCode ?? L10n.SelectedLanguageCode;
        foreach (var (c, name) in Languages)
        {
            if (c == code)
            {
                return name;
            }
        }

        return code;
    }

    /// <summary>Goes one choice forward (a click, Right) or back (Left) through System, English, Français.</summary>
    public static void StepLanguage(int step)
    {
        if (Language.Instance is not { } language)
        {
            return;
        }

        var current = 0;
        for (var i = 0; i < Languages.Count && !Language.FollowsSystem; i++)
        {
            current = Languages[i].Code == language.SelectedLanguageCode ? i : current;
        }

        var next = (current + (step < 0 ? Languages.Count - 1 : 1)) % Languages.Count;
        if (Languages[next].Code.Length == 0)
        {
            language.UseSystemLanguage();
        }
        else
        {
            language.SelectedLanguageCode = Languages[next].Code;
        }
    }

    private static Func<string> OnOff(Func<bool> read) => () => L10n.GetString(read() ? "settings_on" : "settings_off");

    // A click flips the switch; Left turns it off, Right on.
    private static Action<int> Switch(Func<bool> read, Action<bool> write) => step => write(step == 0 ? !read() : step > 0);

    private static UIButton Option(SettingsScreen screen, Transform parent, string name, string captionId, float y, Func<string> value, Action<int> step)
    {
        var (button, row) = Row(parent, name, captionId, y, captionWidth: 520f);
        var label = KitUi.Label("Value", row.Transform, string.Empty, 46f, new Vector2(1f, 0.5f), new Vector2(300f, RowHeight), new Vector2(-34f, 0f));
        label.Alignment = TextAnchor.MiddleRight;
        label.Color = Gold;
        label.WordWrap = false;
        label.AutoSize = true;
        var option = row.AddComponent<SettingsOption>();
        option.ValueLabel = label;
        option.Value = value;
        option.Step = step;
        screen.Options.Add(option);
        return button;
    }

    private static void Slider(SettingsScreen screen, Transform parent, string name, string captionId, float y, Func<int> read, Action<int> write)
    {
        var (_, row) = Row(parent, name, captionId, y, captionWidth: 300f);

        // A tall, clear track so the bar is easy to hit; the visible bar runs through its middle.
        var trackObject = KitUi.Node("Track", row.Transform, stretch: false);
        var track = trackObject.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(350f, RowHeight), new Vector2(330f, 0f));
        trackObject.AddComponent<UIImage>().Color = Color.Clear;
        var bar = KitUi.Image("Bar", trackObject.Transform, Sprite.RoundedBox, new Color(1f, 1f, 1f, 0.18f), Centre, new Vector2(350f, 26f), radius: 13f);
        var fill = KitUi.Image("Fill", bar.Transform, Sprite.RoundedBox, Gold, Centre, Vector2.Zero, radius: 13f);
        var handle = KitUi.Image("Handle", trackObject.Transform, Sprite.Circle, Color.White, Centre, new Vector2(60f, 60f));

        var value = KitUi.Label("Value", row.Transform, string.Empty, 44f, new Vector2(1f, 0.5f), new Vector2(150f, RowHeight), new Vector2(-30f, 0f));
        value.Alignment = TextAnchor.MiddleRight;
        value.Color = Gold;
        value.WordWrap = false;

        var slider = row.AddComponent<MenuSlider>();
        slider.m_track = track;
        slider.m_fill = fill.RectTransform;
        slider.m_handle = handle.RectTransform;
        slider.m_valueLabel = value;
        slider.SetValueWithoutNotify(read());
        slider.OnValueChanged.AddListener(write);
        screen.Sliders.Add((slider, read));
    }

    // A focusable row: a rounded box that is the row's button, its caption on the left.
    private static (UIButton Button, SceneObject Row) Row(Transform parent, string name, string captionId, float y, float captionWidth)
    {
        var row = KitUi.Node(name, parent, stretch: false);
        row.GetComponent<RectTransform>()!.Pin(Centre, new Vector2(RowWidth, RowHeight), new Vector2(0f, y));
        var image = row.AddComponent<UIImage>();
        image.Sprite = Sprite.RoundedBox;
        image.CornerRadius = 30f;
        image.Color = RowColor;
        var button = row.AddComponent<UIButton>();
        button.TargetGraphic = image;
        row.AddComponent<SoundFeedbacks_Button>();
        var caption = KitUi.Label("Caption", row.Transform, string.Empty, 46f, new Vector2(0f, 0.5f), new Vector2(captionWidth, RowHeight), new Vector2(34f, 0f));
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.WordWrap = false;
        caption.AutoSize = true;
        ServicesContent.Localize(caption, captionId, LocalizedUIText.ECaseMode.None);
        return (button, row);
    }
}
