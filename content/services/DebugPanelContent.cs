/*
 * Builds two UI trees in code, each by a template callback that receives the root object and fills
 * it. Both roots get a stretched rectangle and a canvas, then the private helpers add the
 * children: Node creates and places an object, Label and Button build on Node, and LevelField
 * combines an input box with its two labels. The finished controls are handed to behaviour
 * components through their fields, and those components hold the logic. The panel also carries the
 * overlay template, so the overlay can be created from it.
 */
using System.Numerics;
using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Zaltor.Content.Services;

/// <summary>
/// The debug panel and the frame-rate overlay as templates: each builds its own canvas above
/// the game's screens, with its texts in the selected language.
/// </summary>
public static class DebugPanelContent
{
    private static readonly Color Card = new(0.08f, 0.09f, 0.16f, 0.94f);
    private static readonly Color Field = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.18f);

    /// <summary>The frame-rate overlay: a small label in the top-left corner.</summary>
    public static readonly Template FpsViewer = new("FPS Viewer", root =>
    {
        root.AddComponent<RectTransform>().Stretch();
        // Above the panel's 900, so the counter stays visible while the panel is open.
        root.AddComponent<Canvas>().SortOrder = 950;
        // Pinned to the top-left corner, so the offset moves it 24 units right and 24 down. The
        // text starts empty because the viewer component writes it.
        var text = Label<RichText>(root.Transform, "FPS", string.Empty, 44f, new Vector2(0f, 1f), new Vector2(300f, 70f), new Vector2(24f, -24f));
        (text.Alignment, text.Color, text.OutlineColor, text.OutlineWidth) = (TextAnchor.MiddleLeft, new Color(0.4f, 1f, 0.5f), Color.Black, 3f);
        root.AddComponent<FPSViewer>().m_fpsCount = text;
    });

    /// <summary>The panel: a level field and the switch, reset, FPS and close buttons.</summary>
    public static readonly Template Panel = new("Debug Panel", root =>
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortOrder = 900;
        // With no anchor given, Node stretches the backdrop over the whole canvas.
        var backdrop = Node("Backdrop", root.Transform);
        var dim = backdrop.AddComponent<UIImage>();
        dim.Sprite = Sprite.Square;
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        dim.RaycastTarget = true; // the game behind takes no taps while the panel is open

        var card = Node("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(880f, 1180f));
        var cardImage = card.AddComponent<UIImage>();
        (cardImage.Sprite, cardImage.CornerRadius, cardImage.Color) = (Sprite.RoundedBox, 48f, Card);
        // The captions here are plain strings looked up while the panel is built; unlike labels
        // with a localizing component, they do not follow a later change of language.
        Label(card.Transform, "Title", L10n.GetString("debug_title"), 84f, new Vector2(0.5f, 1f), new Vector2(800f, 130f), new Vector2(0f, -40f));
        Label(card.Transform, "Field Caption", L10n.GetString("debug_level_field"), 44f, new Vector2(0.5f, 1f), new Vector2(760f, 70f), new Vector2(0f, -190f));

        var panel = root.AddComponent<QuenDebuggerBehavior>();
        panel.m_fpsPrefab = FpsViewer;
        panel.m_textFieldLevel = LevelField(card.Transform);
        // Offsets run down from the card's top edge. Buttons are 120 high, so steps of 150 leave
        // gaps of 30: this one spans 470 to 590 and the next starts at 620. Close sits at 980, set
        // apart by a gap of 90, and ends at 1100 inside the 1180 card.
        panel.m_buttonSwitchLevel = Button(card.Transform, "Switch Level", L10n.GetString("debug_switch_level"), -470f, new Color(0.18f, 0.5f, 0.93f));
        panel.m_buttonResetGame = Button(card.Transform, "Reset Game", L10n.GetString("debug_reset_game"), -620f, new Color(0.92f, 0.34f, 0.34f));
        panel.m_enableFPS = Button(card.Transform, "FPS", L10n.GetString("debug_fps"), -770f, new Color(0.2f, 0.65f, 0.4f));
        panel.m_closeButton = Button(card.Transform, "Close", L10n.GetString("debug_close"), -980f, new Color(0.45f, 0.45f, 0.52f));

        // Not modal: the cheat keys must reach the game while the panel is open.
        var focus = root.AddComponent<FocusNavigator>();
        focus.m_firstItem = panel.m_buttonSwitchLevel;
        // Back goes through the close button's own click, so both ways of closing run the same
        // listeners.
        focus.OnBack.AddListener(() => panel.m_closeButton.Click());
    });

    private static InputField LevelField(Transform parent)
    {
        var obj = Node("Level Field", parent, new Vector2(0.5f, 1f), new Vector2(520f, 120f), new Vector2(0f, -290f));
        var image = obj.AddComponent<UIImage>();
        (image.Sprite, image.CornerRadius, image.Color) = (Sprite.RoundedBox, 24f, Field);
        var field = obj.AddComponent<InputField>();
        field.IntegerOnly = true;
        // Nine digits give at most 999,999,999, which fits an int; ten could exceed 2,147,483,647.
        field.CharacterLimit = 9;
        var text = Label(obj.Transform, "Text", string.Empty, 64f, new Vector2(0.5f, 0.5f), new Vector2(480f, 110f));
        (text.Color, text.OutlineWidth) = (Ink, 0f);
        field.TextComponent = text;
        // Same box and size as the typed text, so the faded 0 sits where the digits will appear.
        var placeholder = Label(obj.Transform, "Placeholder", "0", 64f, new Vector2(0.5f, 0.5f), new Vector2(480f, 110f));
        (placeholder.Color, placeholder.OutlineWidth) = (Ink.WithAlpha(0.35f), 0f);
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// The corner radius is half the height, 60 for a 120 high box, which rounds the ends into a
    /// pill. No click listener is attached here; the caller keeps the returned button.
    /// </summary>
    private static UIButton Button(Transform parent, string name, string caption, float y, Color color)
    {
        var box = new Vector2(680f, 120f);
        var obj = Node(name + " Button", parent, new Vector2(0.5f, 1f), box, new Vector2(0f, y));
        var image = obj.AddComponent<UIImage>();
        (image.Sprite, image.CornerRadius, image.Color) = (Sprite.RoundedBox, box.Y / 2f, color);
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = image;
        Label(obj.Transform, "Caption", caption, 50f, new Vector2(0.5f, 0.5f), box).OutlineWidth = 0f;
        return button;
    }

    /// <summary>
    /// Without an anchor the node fills its parent, and size and offset are ignored; pass an anchor
    /// whenever those two matter.
    /// </summary>
    private static SceneObject Node(string name, Transform parent, Vector2? anchor = null, Vector2 size = default, Vector2 offset = default)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        if (anchor is { } a)
        {
            rect.Pin(a, size, offset);
        }
        else
        {
            rect.Stretch();
        }

        return obj;
    }

    private static UIText Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset = default) =>
        Label<UIText>(parent, name, text, size, anchor, box, offset);

    /// <summary>
    /// The outline scales with the font, a size of 44 giving about 2.4, and callers override it
    /// afterwards where they want another width or none. Labels take no raycasts, so a press on a
    /// caption reaches the button image behind it.
    /// </summary>
    private static T Label<T>(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset = default)
        where T : UIText, new()
    {
        var label = Node(name, parent, anchor, box, offset).AddComponent<T>();
        (label.Text, label.FontSize, label.Bold, label.Color, label.RaycastTarget) = (text, size, true, Color.White, false);
        (label.OutlineColor, label.OutlineWidth) = (new Color(0f, 0f, 0f, 0.6f), size / 18f);
        return label;
    }
}
