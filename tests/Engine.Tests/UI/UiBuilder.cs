using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Small helpers to lay out test screens in canvas units.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image pinned by its centre at a point of the parent box.</summary>
    public static UIImage Image(string name, Component parent, Vector2 centre, Vector2 size, Vector2? anchor = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return obj.AddComponent<UIImage>();
    }

    public static UIButton Button(string name, Component parent, Vector2 centre, Vector2 size)
    {
        var image = Image(name, parent, centre, size);
        return image.SceneObject.AddComponent<UIButton>();
    }

    /// <summary>Window pixels of a canvas point at the current scale.</summary>
    public static Vector2 Pixels(Canvas canvas, Vector2 canvasPoint) => canvasPoint * canvas.ScaleFactor;
}
