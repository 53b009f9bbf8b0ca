/*
 * Builds one canvas of sample UI elements for UiWindowTests to draw and inspect. Build makes them
 * through two helpers: Image creates a pinned, coloured box, and Label puts a text component under
 * a parent. Image returns its box so that later elements can be parented to it, which is how a bar
 * holds its fill and a button its caption. Some elements are kept in properties, which are null
 * until Build has run, so a test must start the scene before reading them.
 */
using System.Numerics;
using Engine;

namespace Window.Tests;

/// <summary>
/// A test screen with a bit of everything the UI draws: outlined titles, rich text with icons,
/// bars, pies, sprites, buttons, an input field, dark text on a light panel, and broken markup.
/// </summary>
internal sealed class UiShowcase
{
    /// <summary>
    /// Also the default outline in Label, and the box colour in the alignment test, where it has to
    /// stay dark so that only the letters count as white.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#2B2B3A");
    /// <summary>
    /// ButtonWidth in UiWindowTests finds its button by this green, roughly (0.24, 0.84, 0.55). A
    /// new colour must keep green more than 0.2 above red and 0.1 above blue.
    /// </summary>
    public static readonly Color Play = Color.FromHex("#3DD68C");

    public Canvas Canvas { get; private set; } = null!;

    public UIText Title { get; private set; } = null!;

    public UIButton PlayButton { get; private set; } = null!;

    public InputField Field { get; private set; } = null!;

    public RichText Broken { get; private set; } = null!;

    /// <summary>
    /// Parents are made before their children, because both helpers attach the new object to the
    /// parent's Transform. A second call would add another canvas and point the properties at the
    /// new elements.
    /// </summary>
    public void Build()
    {
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Anchors are fractions of the parent with Y counted upwards, so elements pinned to the
        // top take negative Y offsets and those pinned to the bottom take positive ones.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        // The radius is half the height of 130, which rounds the ends fully; the track and its
        // fill below follow the same rule.
        var bar = Image("TopBar", Canvas, top, new Vector2(1000f, 130f), new Vector2(0f, -40f), Ink.WithAlpha(0.55f), radius: 65f);
        Label<RichText>(bar, "<sprite=0> 1,250", new Vector2(0f, 0.5f), new Vector2(330f, 100f), new Vector2(40f, 0f), 64f, TextAnchor.MiddleLeft);
        Label<UIText>(bar, "LEVEL 12", centre, new Vector2(360f, 100f), Vector2.Zero, 60f, TextAnchor.MiddleCenter, bold: true);
        Label<RichText>(bar, "<color=#7FE7FF>48</color> <sprite=1>", new Vector2(1f, 0.5f), new Vector2(330f, 100f), new Vector2(-40f, 0f), 64f, TextAnchor.MiddleRight);

        // With no colours passed, Label makes this white with an Ink outline. The showcase test
        // counts both kinds of pixel inside this box.
        Title = Label<UIText>(Canvas, "ZALTOR", top, new Vector2(1000f, 220f), new Vector2(0f, -220f), 180f, TextAnchor.MiddleCenter, bold: true, outline: 10f);
        Label<UIText>(Canvas, "Tap to run!", top, new Vector2(1000f, 100f), new Vector2(0f, -410f), 72f, TextAnchor.MiddleCenter, color: Color.FromHex("#FFE14D"), outline: 7f);

        var track = Image("Track", Canvas, top, new Vector2(820f, 70f), new Vector2(0f, -520f), Ink.WithAlpha(0.4f), radius: 35f);
        // Centred in the 820 by 70 track, the 800 by 50 fill leaves a border of 10 units on each
        // side.
        var fill = Image("Fill", track, centre, new Vector2(800f, 50f), Vector2.Zero, Color.FromHex("#FFC928"), radius: 25f);
        fill.Type = ImageType.Filled;
        // The caption below is plain text and does not follow this value, so change both together.
        fill.FillAmount = 0.65f;
        Label<UIText>(track, "65%", centre, new Vector2(300f, 70f), Vector2.Zero, 48f, TextAnchor.MiddleCenter, outline: 5f);

        var ring = Image("Ring", Canvas, centre, new Vector2(210f, 210f), new Vector2(-320f, 265f), Color.White.WithAlpha(0.8f));
        ring.Sprite = Sprite.Ring;
        var pie = Image("Pie", Canvas, centre, new Vector2(160f, 160f), new Vector2(-320f, 265f), Color.FromHex("#FF7A45"));
        pie.Sprite = Sprite.Circle;
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.7f;
        Label<UIText>(pie, "7s", centre, new Vector2(160f, 160f), Vector2.Zero, 60f, TextAnchor.MiddleCenter, outline: 6f);

        var tank = Image("Tank", Canvas, centre, new Vector2(110f, 200f), new Vector2(0f, 265f), Ink.WithAlpha(0.4f), radius: 20f);
        // Same size as the tank, so the fill amount reads directly as a level: 0.4 of 200 is 80
        // units.
        var level = Image("Level", tank, centre, new Vector2(110f, 200f), Vector2.Zero, Color.FromHex("#3FD7FF"), radius: 20f);
        level.Type = ImageType.Filled;
        level.FillMethod = FillMethod.Vertical;
        level.FillAmount = 0.4f;

        var hand = Image("Hand", Canvas, centre, new Vector2(200f, 200f), new Vector2(320f, 265f), Color.White);
        hand.Sprite = Sprite.Hand;
        hand.PreserveAspect = true;

        var panel = Image("Panel", Canvas, centre, new Vector2(920f, 380f), new Vector2(0f, -60f), Color.FromHex("#FFF8EE"), radius: 40f);
        // A pivot at mid-height puts the label across the panel's top edge instead of wholly on
        // one side of it.
        Label<UIText>(panel, "NEW SKIN!", top, new Vector2(600f, 110f), new Vector2(0f, -5f), 84f, TextAnchor.MiddleCenter, bold: true, outline: 8f, pivotY: 0.5f);
        var text = Label<RichText>(panel, "Collect <sprite=0> coins and <sprite=1> <b>gems</b> to unlock <color=#FF4D6A>new skins</color>. Avoid the <sprite=10> walls!",
            centre, new Vector2(840f, 250f), new Vector2(0f, -30f), 54f, TextAnchor.MiddleLeft, color: Ink);
        text.LineSpacing = 1.15f;

        // Broken on purpose: an unclosed sprite tag, a colour that is not hex, tags closed in the
        // wrong order, and sprite numbers 99 and -1. The showcase test expects Runs to have
        // entries all the same.
        Broken = Label<RichText>(Canvas, "<sprite= <color=#zz>x <b><color=red>nested <size=60>big</b></color> <sprite=99><sprite=-1></size",
            bottom, new Vector2(1000f, 110f), new Vector2(0f, 20f), 38f, TextAnchor.MiddleCenter, outline: 4f);

        var box = Image("Field", Canvas, bottom, new Vector2(520f, 110f), new Vector2(0f, 560f), Color.White, radius: 24f);
        Field = box.SceneObject.AddComponent<InputField>();
        Field.IntegerOnly = true;
        Field.TextComponent = Label<UIText>(box, string.Empty, centre, new Vector2(460f, 110f), Vector2.Zero, 60f, TextAnchor.MiddleLeft, color: Ink);
        Field.Placeholder = Label<UIText>(box, "Level number", centre, new Vector2(460f, 110f), Vector2.Zero, 52f, TextAnchor.MiddleLeft, color: Ink.WithAlpha(0.45f));
        // Set after IntegerOnly and TextComponent, and itself an integer, so it keeps to the
        // field's own rule.
        Field.Text = "42";

        var play = Image("Play", Canvas, bottom, new Vector2(620f, 170f), new Vector2(0f, 350f), Play, radius: 50f);
        PlayButton = play.SceneObject.AddComponent<UIButton>();
        Label<UIText>(play, "PLAY", centre, new Vector2(620f, 170f), Vector2.Zero, 96f, TextAnchor.MiddleCenter, bold: true, outline: 7f, outlineColor: Color.FromHex("#1F7A4D"));
        var retry = Image("Retry", Canvas, bottom, new Vector2(620f, 140f), new Vector2(0f, 170f), Color.FromHex("#FF9F43"), radius: 45f);
        retry.SceneObject.AddComponent<UIButton>();
        Label<RichText>(retry, "<sprite=5> RETRY", centre, new Vector2(620f, 140f), Vector2.Zero, 72f, TextAnchor.MiddleCenter, bold: true, outline: 6f, outlineColor: Color.FromHex("#9C4A0E"));
    }

    /// <summary>
    /// The parent may be the canvas or another element, since only its Transform is used. A radius
    /// of 0 leaves the corners square.
    /// </summary>
    private static UIImage Image(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius = 0f)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Pin(anchor, size, position);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static T Label<T>(Component parent, string text, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, TextAnchor alignment,
        bool bold = false, float outline = 0f, Color? color = null, Color? outlineColor = null, float? pivotY = null)
        where T : UIText, new()
    {
        // The object is named after its text, and the fallback covers labels that start empty,
        // such as the input field's.
        var obj = new SceneObject(text.Length > 0 ? text : "Label", parent.Transform);
        var rect = obj.AddComponent<RectTransform>().Pin(anchor, size, position);
        // Without a pivotY the pivot stays as Pin left it; with one, only Y changes and X is kept.
        if (pivotY is { } p)
        {
            rect.Pivot = rect.Pivot with { Y = p };
        }

        var label = obj.AddComponent<T>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        // Default arguments must be compile-time constants, which these colours are not, so null
        // stands for white here and for Ink in the outline.
        label.Color = color ?? Color.White;
        label.OutlineWidth = outline;
        label.OutlineColor = outlineColor ?? Ink;
        return label;
    }
}
