using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The window rectangles the UI draws on this frame: every visible image and label of every
/// enabled canvas. World labels keep out of them, so a screen, the HUD or a panel never has a
/// label showing through it or crowding its words. A dimmed backdrop covers the whole window,
/// and with it every label. Rectangles are in pixels from the top-left.
/// </summary>
internal sealed class ScreenCover
{
    // An image this faint (an invisible tap catcher, a fade at rest) hides nothing.
    private const float VisibleAlpha = 0.02f;
    private readonly List<Canvas> canvases = [];
    private readonly List<UIElement> elements = [];
    private readonly List<(Vector2 Min, Vector2 Max)> rectangles = [];

    public int Count => rectangles.Count;

    /// <summary>Reads this frame's UI in a window <paramref name="height"/> pixels tall.</summary>
    public void Collect(int height)
    {
        rectangles.Clear();
        Canvas.InDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            UIDrawList.Build(canvas, elements);
            foreach (var element in elements)
            {
                if (element is not (UIImage or UIText) || element.EffectiveAlpha < VisibleAlpha)
                {
                    continue;
                }

                if (element is UIText text && string.IsNullOrWhiteSpace(text.Text))
                {
                    continue;
                }

                var r = element.RectTransform.GetScreenRect();
                if (r.Width > 0f && r.Height > 0f)
                {
                    rectangles.Add((new Vector2(r.X, height - (r.Y + r.Height)), new Vector2(r.X + r.Width, height - r.Y)));
                }
            }
        }

        elements.Clear();
        canvases.Clear();
    }

    /// <summary>True when the box from <paramref name="min"/> to <paramref name="max"/> touches a rectangle of the UI.</summary>
    public bool Overlaps(Vector2 min, Vector2 max)
    {
        foreach (var (lo, hi) in rectangles)
        {
            if (min.X < hi.X && max.X > lo.X && min.Y < hi.Y && max.Y > lo.Y)
            {
                return true;
            }
        }

        return false;
    }
}
