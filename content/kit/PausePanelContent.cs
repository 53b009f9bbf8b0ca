using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Zaltor.Content.Services;

namespace Zaltor.Content.Kit;

/// <summary>
/// The pause panel on a canvas of its own above the game's screens (below the debug panel):
/// a dimmed backdrop that resumes when tapped, and a card with resume, sound, vibration and
/// quit buttons, their texts from the string tables. <see cref="GamePause"/> shows it while play is frozen.
/// </summary>
public static class PausePanelContent
{
    private const int CanvasOrder = 800;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex("#1B1440");
    private static readonly Color Green = Color.FromHex("#22C55E");
    private static readonly Color Blue = Color.FromHex("#2F80ED");
    private static readonly Color Red = Color.FromHex("#EB5757");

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
        panel.AddComponent<UIButton>().OnClick.AddListener(pause.Resume);

        KitUi.Image("Card", panel.Transform, Sprite.RoundedBox, Ink.WithAlpha(0.92f), Centre, new Vector2(820f, 1020f), radius: 64f);
        var title = KitUi.Label("Title", panel.Transform, "PAUSED", 110f, Centre, new Vector2(760f, 160f), new Vector2(0f, 380f));
        ServicesContent.Localize(title, "pause_title");

        var resume = KitUi.Button("Resume Button", panel.Transform, "RESUME", Centre, new Vector2(620f, 150f), new Vector2(0f, 190f), Green);
        Caption(resume, "pause_resume");
        resume.OnClick.AddListener(pause.Resume);
        var sound = KitUi.Button("Sound Button", panel.Transform, string.Empty, Centre, new Vector2(620f, 130f), new Vector2(0f, 20f), Blue);
        var vibration = KitUi.Button("Vibration Button", panel.Transform, string.Empty, Centre, new Vector2(620f, 130f), new Vector2(0f, -140f), Blue);
        var quit = KitUi.Button("Quit Button", panel.Transform, "QUIT", Centre, new Vector2(620f, 130f), new Vector2(0f, -330f), Red);
        quit.OnClick.AddListener(pause.Quit);
        Caption(quit, "pause_quit");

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
