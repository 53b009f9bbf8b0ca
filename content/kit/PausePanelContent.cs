using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Zaltor.Content.Services;
using Zaltor.Content.SettingsMenu;
using static Zaltor.Content.Kit.KitPalette;

namespace Zaltor.Content.Kit;

/// <summary>
/// The pause panel on a canvas of its own above the game's screens (below the debug panel):
/// a dimmed backdrop that resumes when tapped, and a card with resume, settings, sound,
/// vibration and quit buttons, their texts from the string tables and focusable by keyboard and
/// gamepad; the "Quit the game?" question over it, and the count before play goes on.
/// <see cref="GamePause"/> shows them.
/// </summary>
public static class PausePanelContent
{
    private const int CanvasOrder = 800;

    public static GamePause Build()
    {
        var root = new SceneObject("Pause");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var pause = root.AddComponent<GamePause>();

        var panel = KitUi.Node("Pause Panel", root.Transform);
        var backdrop = panel.AddComponent<UIImage>();
        backdrop.Sprite = Sprite.Square;
        backdrop.Color = new Color(0.03f, 0.02f, 0.12f, 0.66f);
        panel.AddComponent<UIButton>().OnClick.AddListener(pause.ResumeAfterCountdown);
        var navigator = panel.AddComponent<FocusNavigator>();
        navigator.OnBack.AddListener(pause.ResumeAfterCountdown);

        KitUi.Image("Card", panel.Transform, Sprite.RoundedBox, Ink.WithAlpha(0.92f), Centre, new Vector2(820f, 1080f), radius: 64f);
        var title = KitUi.Label("Title", panel.Transform, "PAUSED", 110f, Centre, new Vector2(760f, 160f), new Vector2(0f, 420f));
        ServicesContent.Localize(title, "pause_title");

        var resume = KitUi.Button("Resume Button", panel.Transform, "RESUME", Centre, new Vector2(620f, 150f), new Vector2(0f, 245f), Green);
        Caption(resume, "pause_resume");
        resume.OnClick.AddListener(pause.ResumeAfterCountdown);
        navigator.m_firstItem = resume;
        var settings = KitUi.Button("Settings Button", panel.Transform, string.Empty, Centre, new Vector2(620f, 130f), new Vector2(0f, 90f), Blue);
        Caption(settings, "pause_settings");
        settings.OnClick.AddListener(() => SettingsScreen.Instance?.Open());
        var sound = KitUi.Button("Sound Button", panel.Transform, string.Empty, Centre, new Vector2(620f, 130f), new Vector2(0f, -55f), Blue);
        var vibration = KitUi.Button("Vibration Button", panel.Transform, string.Empty, Centre, new Vector2(620f, 130f), new Vector2(0f, -200f), Blue);
        var quit = KitUi.Button("Quit Button", panel.Transform, "QUIT", Centre, new Vector2(620f, 130f), new Vector2(0f, -375f), Red);
        quit.OnClick.AddListener(pause.Quit);
        Caption(quit, "pause_quit");
        pause.m_quitDialog = BuildQuitQuestion(panel.Transform, pause);
        pause.m_countdownLabel = KitUi.Label("Countdown", root.Transform, string.Empty, 360f, Centre, new Vector2(600f, 480f));

        pause.m_panel = panel;
        pause.m_soundLabel = sound.GetComponentInChildren<UIText>();
        pause.m_vibrationLabel = vibration.GetComponentInChildren<UIText>();
        // The switches' captions say on or off in the player's language (written by the pause itself).
        FitOneLine(pause.m_soundLabel!);
        FitOneLine(pause.m_vibrationLabel!);
        sound.OnClick.AddListener(pause.SwitchSound);
        vibration.OnClick.AddListener(pause.SwitchVibration);
        panel.SetActive(false);
        return pause;
    }

    // Over the card, a question that takes every press: no (focused first, and Escape or B) or yes.
    private static SceneObject BuildQuitQuestion(Transform panel, GamePause pause)
    {
        var dialog = KitUi.Node("Quit Question", panel);
        var shade = dialog.AddComponent<UIImage>();
        shade.Sprite = Sprite.Square;
        shade.Color = new Color(0.03f, 0.02f, 0.12f, 0.6f);
        var navigator = dialog.AddComponent<FocusNavigator>();
        navigator.m_modal = true;
        navigator.OnBack.AddListener(pause.CancelQuit);
        KitUi.Image("Card", dialog.Transform, Sprite.RoundedBox, Ink, Centre, new Vector2(760f, 500f), radius: 56f);
        ServicesContent.Localize(KitUi.Label("Question", dialog.Transform, string.Empty, 76f, Centre, new Vector2(700f, 200f), new Vector2(0f, 110f)), "quit_question", LocalizedUIText.ECaseMode.None);
        var yes = KitUi.Button("Yes Button", dialog.Transform, string.Empty, Centre, new Vector2(300f, 130f), new Vector2(-170f, -110f), Red);
        ServicesContent.Localize(yes.GetComponentInChildren<UIText>()!, "quit_yes");
        yes.OnClick.AddListener(pause.ConfirmQuit);
        var no = KitUi.Button("No Button", dialog.Transform, string.Empty, Centre, new Vector2(300f, 130f), new Vector2(170f, -110f), Green);
        ServicesContent.Localize(no.GetComponentInChildren<UIText>()!, "quit_no");
        no.OnClick.AddListener(pause.CancelQuit);
        navigator.m_firstItem = no;
        dialog.SetActive(false);
        return dialog;
    }

    // A button's caption in the player's language, shrunk to stay on one line.
    private static void Caption(UIButton button, string id)
    {
        var label = button.GetComponentInChildren<UIText>()!;
        ServicesContent.Localize(label, id);
        FitOneLine(label);
    }

    private static void FitOneLine(UIText label)
    {
        label.WordWrap = false;
        label.AutoSize = true;
    }
}
