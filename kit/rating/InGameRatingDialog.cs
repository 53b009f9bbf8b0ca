using System.Numerics;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>
/// The rating dialog drawn in the game's own UI: a canvas above everything with a dimmed
/// backdrop that takes every press (so no tap reaches the game behind it), a card with the
/// title and message, and one button per non-empty button title. A button closes the dialog,
/// then reports the choice. The dialog belongs to the scene it was opened in.
/// </summary>
public sealed class InGameRatingDialog : IRatingDialog
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.7f);
    private static readonly Color Card = new(0.98f, 0.97f, 0.94f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.2f);
    private static readonly Color RateColor = new(0.2f, 0.65f, 0.35f);
    private static readonly Color LaterColor = new(0.25f, 0.45f, 0.85f);
    private static readonly Color NeverColor = new(0.6f, 0.6f, 0.65f);

    /// <summary>The open dialog's root object, or null.</summary>
    public SceneObject? Root { get; private set; }

    /// <inheritdoc/>
    public void Show(RatingDialogRequest request, Action<RatingChoice> onChoice)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onChoice);
        if (Root is { IsAlive: true })
        {
            EngineObject.Destroy(Root);
        }

        var root = new SceneObject("Rating Dialog");
        Root = root;
        root.AddComponent<Canvas>().SortOrder = 1000;
        root.AddComponent<RectTransform>().Stretch();
        var backdrop = Node("Backdrop", root.Transform).AddComponent<UIImage>();
        backdrop.Sprite = Sprite.Square;
        backdrop.Color = Backdrop;
        backdrop.RaycastTarget = true;

        var card = Node("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(900f, 900f));
        var cardImage = card.AddComponent<UIImage>();
        cardImage.Sprite = Sprite.RoundedBox;
        cardImage.CornerRadius = 60f;
        cardImage.Color = Card;
        Label("Title", card.Transform, request.Title, 76f, new Vector2(0.5f, 0.86f), new Vector2(820f, 140f));
        Label("Message", card.Transform, request.Message, 50f, new Vector2(0.5f, 0.62f), new Vector2(800f, 260f));

        var buttons = new List<(string Text, RatingChoice Choice, Color Color)>();
        if (!string.IsNullOrEmpty(request.RateText))
        {
            buttons.Add((request.RateText, RatingChoice.Rate, RateColor));
        }

        if (!string.IsNullOrEmpty(request.LaterText))
        {
            buttons.Add((request.LaterText, RatingChoice.Later, LaterColor));
        }

        if (!string.IsNullOrEmpty(request.NeverText))
        {
            buttons.Add((request.NeverText, RatingChoice.Never, NeverColor));
        }

        UIButton? back = null;
        var backIsLater = false;
        for (var i = 0; i < buttons.Count; i++)
        {
            var (text, choice, color) = buttons[i];
            var button = Button(text + " Button", card.Transform, text, new Vector2(0.5f, 0.36f - (i * 0.14f)), color);
            // Back answers "later", or the last choice when there is no "later" (a lone OK).
            if (choice == RatingChoice.Later || !backIsLater)
            {
                back = button;
                backIsLater = choice == RatingChoice.Later;
            }

            button.OnClick.AddListener(() =>
            {
                if (!root.IsAlive)
                {
                    return;
                }

                EngineObject.Destroy(root);
                if (ReferenceEquals(Root, root))
                {
                    Root = null;
                }

                onChoice(choice);
            });
        }

        // Arrows, Tab and the pad move between the choices; Escape or B answers "later".
        var focus = root.AddComponent<FocusNavigator>();
        focus.m_modal = true;
        if (back is not null)
        {
            focus.OnBack.AddListener(() => back.Click());
        }
    }

    /// <summary>
    /// With an anchor the node gets a fixed size and a centred pivot; without one it stretches and
    /// size is ignored.
    /// </summary>
    private static SceneObject Node(string name, Transform parent, Vector2? anchor = null, Vector2 size = default)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        if (anchor is { } a)
        {
            rect.Pin(a, size);
            rect.Pivot = new Vector2(0.5f, 0.5f);
        }
        else
        {
            rect.Stretch();
        }

        return obj;
    }

    private static UIText Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 box)
    {
        var label = Node(name, parent, anchor, box).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = Ink;
        return label;
    }

    private static UIButton Button(string name, Transform parent, string caption, Vector2 anchor, Color color)
    {
        var box = new Vector2(560f, 110f);
        var obj = Node(name, parent, anchor, box);
        var image = obj.AddComponent<UIImage>();
        image.Sprite = Sprite.RoundedBox;
        // Half the height, 110 / 2 = 55, rounds the short ends fully.
        image.CornerRadius = box.Y / 2f;
        image.Color = color;
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = image;
        var label = Label("Caption", obj.Transform, caption, 50f, new Vector2(0.5f, 0.5f), box);
        // Label has already set the dark ink colour, so white must be assigned after it.
        label.Color = Color.White;
        return button;
    }
}
