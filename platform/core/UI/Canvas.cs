using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a screen-space UI laid out for <see cref="ReferenceResolution"/> (1080 x 1920
/// portrait) and scaled to the window. The canvas covers the whole window; in canvas units it
/// is the window size divided by <see cref="ScaleFactor"/>, so at the reference aspect it is
/// exactly the reference resolution. Canvases draw by <see cref="SortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static Registry<Canvas> Registry => EngineContext.Current.Get<OrderedRegistry<Canvas>>();

    /// <summary>Enabled canvases of active objects, in enabling order.</summary>
    public static IReadOnlyList<Canvas> All => Registry.Items;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales to match the width, 1 the height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit, from the current <see cref="Screen"/> size.</summary>
    public float ScaleFactor => ComputeScaleFactor(Screen.Width, Screen.Height, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The whole window in canvas units, origin bottom-left.</summary>
    public Rect CanvasRect
    {
        get
        {
            var s = ScaleFactor;
            return new Rect(0f, 0f, Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>The scale rule alone, for layout code and tests.</summary>
    public static float ComputeScaleFactor(int width, int height, Vector2 reference, float match)
    {
        if (width <= 0 || height <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(width / reference.X);
        var logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logW + ((logH - logW) * Math.Clamp(match, 0f, 1f)));
    }

    /// <summary>The canvases in draw order: by sort order, ties in enabling order.</summary>
    public static List<Canvas> InDrawOrder()
    {
        var list = new List<Canvas>(Registry.Items);
        // List.Sort is unstable; the index keeps ties in enabling order.
        var order = new Dictionary<Canvas, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < list.Count; i++)
        {
            order[list[i]] = i;
        }

        list.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : order[a].CompareTo(order[b]));
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the canvases in draw order, without allocating.</summary>
    public static void InDrawOrder(List<Canvas> into)
    {
        into.Clear();
        into.AddRange(Registry.Items);
        // Insertion sort is stable (ties keep enabling order) and there are only a few canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
