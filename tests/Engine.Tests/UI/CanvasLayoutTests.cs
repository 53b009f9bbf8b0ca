/*
 * Checks how a canvas turns a window size into its own units and how boxes, draw order and opacity
 * follow from the hierarchy below it. Tests set Screen.Width and Screen.Height after creating the
 * host and before building the canvas in host.Start, then read the computed rectangles. Rectangles
 * are given by their lower-left corner, with Y growing upward. Later changes to scale, sibling
 * order or groups are made directly on the objects, and the results are read again without running
 * a frame.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The blend is geometric, not linear: at 1080 x 960 the width ratio is 1 and the height ratio
    /// 0.5, and match 0.5 gives the square root of 0.5, not 0.75. Match 0 takes the width ratio
    /// alone and 1 the height ratio. A zero width falls back to 1, since a zero factor could not be
    /// divided by.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(0, 960, 0.5f, 1f)]
    public void ScaleFactorMatchesWidthHeightOrTheirBlend(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScaleFactor(w, h, new Vector2(1080f, 1920f), match), 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    public void CanvasCoversTheWindowInCanvasUnits(int w, int h)
    {
        using var host = new HeadlessHost();
        Screen.Width = w;
        Screen.Height = h;
        Canvas canvas = null!;
        host.Start(() => canvas = UiBuilder.Canvas());

        var rect = canvas.CanvasRect;
        // Canvas size times scale factor must give back the pixels. For 720 x 1600 the factor is
        // about 0.745, so the canvas is about 966 x 2147 units.
        Assert.Equal(w, rect.Width * canvas.ScaleFactor, 2);
        Assert.Equal(h, rect.Height * canvas.ScaleFactor, 2);
    }

    /// <summary>
    /// The last four numbers of a row are X, Y, width and height in canvas units. The name selects
    /// the setup in the test's switch, so a new row needs a matching case there.
    /// </summary>
    public static TheoryData<int, int, string, float, float, float, float> Layouts => new()
    {
        // Reference aspect at half size: the canvas is exactly 1080 x 1920 units.
        { 540, 960, "stretch", 20f, 20f, 1040f, 1880f },
        { 540, 960, "top-right", 880f, 1720f, 200f, 200f },
        { 540, 960, "centre", 440f, 960f, 200f, 100f },
        { 540, 960, "bottom-band", 0f, 0f, 1080f, 300f },
        // A taller window: at 540 x 1200 and match 0.5 the canvas is 966 x 2147 units.
        { 540, 1200, "stretch", 20f, 20f, 925.9f, 2106.6f },
        { 540, 1200, "top-right", 765.9f, 1946.6f, 200f, 200f },
        { 540, 1200, "centre", 382.95f, 1073.3f, 200f, 100f },
        { 540, 1200, "bottom-band", 0f, 0f, 965.9f, 300f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPlaceBoxesAtEveryWindowSize(int w, int h, string layout, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost();
        Screen.Width = w;
        Screen.Height = h;
        RectTransform rect = null!;
        host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            rect = new SceneObject(layout, canvas.Transform).AddComponent<RectTransform>();
            switch (layout)
            {
                // With anchors on opposite corners SizeDelta is added to the parent's size: 1080 -
                // 40 = 1040, leaving 20 units on either side.
                case "stretch":
                    rect.AnchorMin = Vector2.Zero;
                    rect.AnchorMax = Vector2.One;
                    rect.SizeDelta = new Vector2(-40f, -40f);
                    break;
                case "top-right":
                    // The box's own top-right corner meets the canvas corner, so X is 1080 - 200 =
                    // 880 and Y is 1920 - 200 = 1720.
                    rect.Pin(Vector2.One, new Vector2(200f, 200f));
                    break;
                case "centre":
                    // Anchors are left at their defaults, which the expected numbers place at the
                    // canvas middle. The pivot on the bottom edge makes the box stand on the
                    // centre line: X is 540 - 100 = 440 and Y is 960.
                    rect.SizeDelta = new Vector2(200f, 100f);
                    rect.AnchoredPosition = new Vector2(0f, 0f);
                    rect.Pivot = new Vector2(0.5f, 0f);
                    break;
                case "bottom-band":
                    // Anchors span the bottom edge, so the width follows the canvas with nothing
                    // added, while the height comes from SizeDelta alone because both anchors
                    // share the same Y.
                    rect.AnchorMin = Vector2.Zero;
                    rect.AnchorMax = new Vector2(1f, 0f);
                    rect.Pivot = Vector2.Zero;
                    rect.SizeDelta = new Vector2(0f, 300f);
                    break;
            }
        });

        var r = rect.GetCanvasRect();
        // The float third argument is an absolute tolerance, not a number of decimals. It absorbs
        // the rounding of the table's values.
        Assert.Equal(x, r.X, 0.2f);
        Assert.Equal(y, r.Y, 0.2f);
        Assert.Equal(width, r.Width, 0.2f);
        Assert.Equal(height, r.Height, 0.2f);
    }

    [Fact]
    public void ChildrenLayOutInTheirParentsBoxAndScreenRectIsInPixels()
    {
        using var host = new HeadlessHost();
        Screen.Width = 540;
        Screen.Height = 960;
        RectTransform panel = null!, child = null!;
        host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            panel = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
            panel.Pin(Vector2.Zero, new Vector2(400f, 200f), new Vector2(100f, 100f));
            child = new SceneObject("child", panel.Transform).AddComponent<RectTransform>();
            // These anchors cover the right half of the 400 x 200 panel, which starts at (100,
            // 100). The child therefore begins at X 100 + 200 = 300 and is 200 wide. The window is
            // half the reference size, so pixels are half of those numbers.
            child.AnchorMin = new Vector2(0.5f, 0f);
            child.AnchorMax = new Vector2(1f, 1f);
            child.SizeDelta = Vector2.Zero;
        });

        Assert.Equal(new Rect(300f, 100f, 200f, 200f), child.GetCanvasRect());
        Assert.Equal(new Rect(150f, 50f, 100f, 100f), child.GetScreenRect());
    }

    [Fact]
    public void TransformScaleScalesTheBoxAndItsChildrenAroundThePivot()
    {
        using var host = new HeadlessHost();
        Screen.Width = 1080;
        Screen.Height = 1920;
        RectTransform panel = null!, child = null!;
        host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            panel = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
            panel.Pin(Vector2.Zero, new Vector2(200f, 200f), new Vector2(100f, 100f));
            // Moving the pivot to the middle changes which point AnchoredPosition places. Setting
            // that to (200, 200) keeps the box at 100 to 300; left at (100, 100), it would be
            // centred there instead.
            panel.Pivot = new Vector2(0.5f, 0.5f);
            panel.AnchoredPosition = new Vector2(200f, 200f);
            child = new SceneObject("child", panel.Transform).AddComponent<RectTransform>();
            child.Pin(Vector2.One, new Vector2(50f, 50f));
        });

        Assert.Equal(new Rect(100f, 100f, 200f, 200f), panel.GetCanvasRect());
        Assert.Equal(new Rect(250f, 250f, 50f, 50f), child.GetCanvasRect());

        // Doubling around the pivot (200, 200) spreads the panel from 0 to 400. The child's corner
        // at 250 moves to 200 + 50 * 2 = 300 and its size doubles, so it still touches the panel's
        // top-right corner.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal(new Rect(0f, 0f, 400f, 400f), panel.GetCanvasRect());
        Assert.Equal(new Rect(300f, 300f, 100f, 100f), child.GetCanvasRect());
    }

    [Fact]
    public void DrawListIsDepthFirstAndSkipsInactiveAndDisabled()
    {
        using var host = new HeadlessHost();
        Canvas canvas = null!;
        UIImage a = null!, a1 = null!, b = null!, hidden = null!, off = null!;
        host.Start(() =>
        {
            canvas = UiBuilder.Canvas();
            a = UiBuilder.Image("a", canvas, Vector2.Zero, Vector2.One);
            a1 = UiBuilder.Image("a1", a, Vector2.Zero, Vector2.One);
            hidden = UiBuilder.Image("hidden", a1, Vector2.Zero, Vector2.One);
            b = UiBuilder.Image("b", canvas, Vector2.Zero, Vector2.One);
            off = UiBuilder.Image("off", b, Vector2.Zero, Vector2.One);
        });
        // Two separate ways of dropping out: one switches off the scene object, the other just the
        // image component.
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;

        // A parent comes before its children and a whole branch before the next sibling, so later
        // entries lie over earlier ones.
        Assert.Equal([a, a1, b], UIDrawList.Build(canvas));

        // Moving b to the front of its siblings reorders the next list, which shows that the order
        // is taken from the current hierarchy.
        b.Transform.SetSiblingIndex(0);
        Assert.Equal([b, a, a1], UIDrawList.Build(canvas));
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheTree()
    {
        using var host = new HeadlessHost();
        UIImage image = null!;
        CanvasGroup outer = null!, inner = null!;
        host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            outer = canvas.SceneObject.AddComponent<CanvasGroup>();
            var panel = UiBuilder.Image("panel", canvas, Vector2.Zero, Vector2.One);
            inner = panel.SceneObject.AddComponent<CanvasGroup>();
            image = UiBuilder.Image("image", panel, Vector2.Zero, Vector2.One);
        });
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        image.Color = Color.White.WithAlpha(0.8f);

        // The image's own 0.8 is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, image.EffectiveAlpha, 4);
        // The inner group still applies but cuts off the outer one: 0.8 * 0.5 = 0.4.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.4f, image.EffectiveAlpha, 4);
        // The same 0.4 by another route: a disabled group loses its alpha and its ignore flag
        // together, so the outer group counts again.
        inner.Enabled = false;
        Assert.Equal(0.4f, image.EffectiveAlpha, 4);
    }
}
