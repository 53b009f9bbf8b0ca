using System.Numerics;

namespace Engine;

/// <summary>
/// The layout box of a UI object, added beside its <see cref="Transform"/>. Anchors are
/// fractions of the parent's box (the nearest parent RectTransform, or the canvas' whole rect);
/// the box is the anchor span plus <see cref="SizeDelta"/>, its <see cref="Pivot"/> placed at
/// <see cref="AnchoredPosition"/> from the anchors' reference point. The Transform's local
/// scale (x, y) scales the box and everything below it around the pivot, so scale tweens on the
/// Transform work; the rest of the Transform is ignored. All in canvas units, y upward.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Anchor corners as fractions of the parent box; equal corners pin to a point.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The box's own reference point as a fraction of its size (0,0 bottom-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchor span: the full size when the anchors meet at a point.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The Transform's local scale in the UI plane.</summary>
    public Vector2 LocalScale => new(Transform.LocalScale.X, Transform.LocalScale.Y);

    /// <summary>The Transform's rotation about z in degrees, for the backend to turn the drawing.</summary>
    public float RotationZ => Transform.LocalEulerAngles.Z;

    /// <summary>The scale of this box and its parents together (to size text and borders drawn inside it).</summary>
    public Vector2 CanvasScale => Compute().Scale;

    /// <summary>The canvas this box belongs to (the nearest one up the parents).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Stretches over the whole parent box.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Pins to one point of the parent box with a fixed size; the pivot follows the anchor.</summary>
    public RectTransform Pin(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The box before scaling, in the parent's unscaled layout space.</summary>
    public Rect GetLayoutRect() => Compute().Layout;

    /// <summary>The final box in canvas units, with the scales of this box and its parents applied.</summary>
    public Rect GetCanvasRect()
    {
        var (layout, scale, offset) = Compute();
        var a = (layout.Min * scale) + offset;
        var b = (layout.Max * scale) + offset;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The final box in window pixels from the bottom-left.</summary>
    public Rect GetScreenRect() => GetCanvasRect().Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>Same as <see cref="GetScreenRect"/>: screen space is this UI's world.</summary>
    public Rect GetWorldRect() => GetScreenRect();

    /// <summary>The point in window pixels, in this box's canvas rect.</summary>
    public bool ContainsScreenPoint(Vector2 pixels) => GetScreenRect().Contains(pixels);

    // The layout rect plus the map (p * scale + offset) from layout space to canvas space.
    private (Rect Layout, Vector2 Scale, Vector2 Offset) Compute()
    {
        // A canvas' own box is always the whole canvas.
        if (SceneObject.GetComponent<Canvas>() is { } own)
        {
            return (own.CanvasRect, Vector2.One, Vector2.Zero);
        }

        Rect parentRect;
        Vector2 parentScale = Vector2.One;
        Vector2 parentOffset = Vector2.Zero;
        var parent = ParentRect();
        if (parent is not null)
        {
            (parentRect, parentScale, parentOffset) = parent.Compute();
        }
        else
        {
            parentRect = Canvas?.CanvasRect ?? new Rect(0f, 0f, Screen.Width, Screen.Height);
        }

        var lo = parentRect.Min + (parentRect.Size * AnchorMin);
        var hi = parentRect.Min + (parentRect.Size * AnchorMax);
        var size = hi - lo + SizeDelta;
        var pivotPoint = Vector2.Lerp(lo, hi, Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        var layout = new Rect(min.X, min.Y, size.X, size.Y);
        var s = LocalScale;
        // Scale about the own pivot, then the parent's map: p -> ((p - pivot) * s + pivot) * S + O.
        return (layout, s * parentScale, (pivotPoint * (Vector2.One - s) * parentScale) + parentOffset);
    }

    private RectTransform? ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt is not null)
            {
                return rt;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }
}
