using System.Numerics;
using Com.TavikGameStudio.Gamekit.Sounds;
using Engine;

namespace Zaltor.Content.Kit;

/// <summary>Small builders for the kit's UI: labels, panels and buttons on the 1080 x 1920 canvas.</summary>
internal static class KitUi
{
    public static readonly Color TextColor = Color.White;
    public static readonly Color Outline = new(0.08f, 0.1f, 0.2f, 0.85f);

    public static SceneObject Node(string name, Transform parent, bool stretch = true)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        if (stretch)
        {
            rect.Stretch();
        }

        return obj;
    }

    /// <summary>A label pinned at <paramref name="anchor"/>; not a pointer target.</summary>
    public static T Label<T>(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset = default)
        where T : UIText, new()
    {
        var obj = Node(name, parent, stretch: false);
        obj.GetComponent<RectTransform>()!.Pin(anchor, box, offset);
        var label = obj.AddComponent<T>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = TextColor;
        label.OutlineColor = Outline;
        label.OutlineWidth = size / 16f;
        label.RaycastTarget = false;
        return label;
    }

    public static UIText Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset = default) =>
        Label<UIText>(name, parent, text, size, anchor, box, offset);

    /// <summary>A full-screen tinted panel that lets presses through.</summary>
    public static UIImage Panel(string name, Transform parent, Color color)
    {
        var image = Node(name, parent).AddComponent<UIImage>();
        image.Sprite = Sprite.Square;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An image pinned at <paramref name="anchor"/> that lets presses through; rounded when given a radius.</summary>
    public static UIImage Image(string name, Transform parent, Sprite sprite, Color color, Vector2 anchor, Vector2 box, Vector2 offset = default, float radius = 0f)
    {
        var obj = Node(name, parent, stretch: false);
        obj.GetComponent<RectTransform>()!.Pin(anchor, box, offset);
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.CornerRadius = radius;
        image.PreserveAspect = sprite.Sheet is not null;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Cell <paramref name="index"/> of the UI icon sheet (see the sheet's README).</summary>
    public static Sprite Icon(string name, int index) => new(name, "icons", index, 4, 4);

    /// <summary>A rounded button with a caption that clicks when pressed.</summary>
    public static UIButton Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 box, Vector2 offset, Color color)
    {
        var obj = Node(name, parent, stretch: false);
        obj.GetComponent<RectTransform>()!.Pin(anchor, box, offset);
        var image = obj.AddComponent<UIImage>();
        image.Sprite = Sprite.RoundedBox;
        image.CornerRadius = box.Y / 2f;
        image.Color = color;
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = image;
        obj.AddComponent<SoundFeedbacks_Button>();
        var label = Label("Caption", obj.Transform, caption, box.Y * 0.45f, new Vector2(0.5f, 0.5f), box);
        label.OutlineWidth = 0f;
        return button;
    }
}
