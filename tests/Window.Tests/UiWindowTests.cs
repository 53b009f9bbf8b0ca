/*
 * Draws small UI scenes in a real window and judges them by the captured pixels. Each test builds
 * its scene inside host.Start, hands host.Step to UiPreviewWindow.Capture as the callback that
 * advances it, and then reads colours back through Pixel and the helpers built on it. Captured
 * rows count from the top while UI rectangles count from the bottom-left, so box-based checks go
 * through ForEachPixel, which converts between the two.
 */
using System.Numerics;
using Engine;
using Engine.Raylib.UI;
using Xunit;

namespace Window.Tests;

/// <summary>
/// Tests in one xUnit collection run one after another, so these do not overlap with other classes
/// in the "Engine" collection, such as TutorialWordsFitTests.
/// </summary>
[Collection("Engine")]
public sealed class UiWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Where the window tests leave their pictures; made on first use, whichever test runs first.</summary>
    public static string ScreenshotFolder => Screenshots.Folder;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(450, 800)]
    public void ShowcaseScreenDrawsAReadablePicture(int width, int height)
    {
        using var host = new HeadlessHost();
        var screen = new UiShowcase();
        host.Start(screen.Build);
        screen.Field.ActivateInputField();
        var path = Path.Combine(ScreenshotFolder, $"ui-showcase-{width}x{height}.png");

        var capture = UiPreviewWindow.Capture(width, height, 60, host.Step, path);
        var rgba = capture.Rgba;

        Assert.Equal(width * height * 4, rgba.Length);
        Assert.True(File.Exists(path));
        // A blank or nearly flat picture would have only a handful of colours, so this catches a
        // window that opened but drew little.
        Assert.True(DistinctColours(rgba) > 200, $"only {DistinctColours(rgba)} distinct colours");
        // The backdrop runs from blue at the top to pink at the bottom, at the window's edge.
        var skyTop = Pixel(capture, 2, 2);
        // Row height - 3 mirrors row 2: both samples lie two pixels in from their edge.
        var skyBottom = Pixel(capture, 2, height - 3);
        Assert.True(skyTop.Z > skyTop.X + 0.2f, $"top {skyTop}");
        Assert.True(skyBottom.X > skyTop.X + 0.3f, $"bottom {skyBottom}");

        // The title is white letters outlined in ink inside its box.
        var (white, dark) = CountInk(capture, screen.Title.RectTransform.GetScreenRect());
        // The limits are shares of the box area, so they hold at both window sizes: a 400 x 100
        // box needs more than 3200 white and 1600 dark pixels.
        var titleArea = screen.Title.RectTransform.GetScreenRect().Width * screen.Title.RectTransform.GetScreenRect().Height;
        Assert.True(white > titleArea * 0.08f, $"{white} white title pixels");
        Assert.True(dark > titleArea * 0.04f, $"{dark} outline pixels");
        Assert.NotEmpty(screen.Broken.Runs);
        // A steady screen is drawn from cached layouts.
        Assert.Equal(0, capture.UiAllocatedBytes);
    }

    [WindowFact]
    public void LabelsSitWhereTheirAlignmentPutsThemAndWrapInsideTheirBox()
    {
        using var host = new HeadlessHost();
        var cells = new List<(UIText Label, TextAnchor Anchor)>();
        UIText wrapped = null!;
        host.Start(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            foreach (var anchor in Enum.GetValues<TextAnchor>())
            {
                // The enum's number encodes the grid cell: i % 3 is the column and i / 3 the row.
                // Number 5 is column 2, row 1, so its centre offset is (340, 400). The final check
                // decodes it the same way.
                var i = (int)anchor;
                // Rows from the top of the screen, columns from the left: the grid reads like the enum.
                var centre = new Vector2(((i % 3) - 1) * 340f, (1 - (i / 3)) * 340f + 400f);
                var obj = new SceneObject(anchor.ToString(), canvas.Transform);
                // Cells are 320 wide on a 340 pitch, leaving a gap of 20 so that one cell's
                // letters are not measured in the next.
                obj.AddComponent<RectTransform>().Pin(new Vector2(0.5f, 0.5f), new Vector2(320f, 320f), centre);
                // The backing must stay well below near-white, because WhiteBounds tells letters
                // from background by brightness alone.
                obj.AddComponent<UIImage>().Color = UiShowcase.Ink;
                var label = new SceneObject("Label", obj.Transform).AddComponent<UIText>();
                label.RectTransform.Stretch();
                label.Text = "Hi";
                label.FontSize = 80f;
                label.Alignment = anchor;
                cells.Add((label, anchor));
            }

            var box = new SceneObject("Wrap", canvas.Transform);
            box.AddComponent<RectTransform>().Pin(new Vector2(0.5f, 0.5f), new Vector2(420f, 560f), new Vector2(0f, -500f));
            box.AddComponent<UIImage>().Color = UiShowcase.Ink;
            wrapped = new SceneObject("Label", box.Transform).AddComponent<UIText>();
            wrapped.RectTransform.Stretch();
            wrapped.Text = "run and jump over every wall";
            wrapped.FontSize = 60f;
            wrapped.Alignment = TextAnchor.UpperLeft;
        });

        var capture = UiPreviewWindow.Capture(Width, Height, 2, host.Step, Path.Combine(ScreenshotFolder, "ui-alignment.png"));

        foreach (var (label, anchor) in cells)
        {
            var box = label.RectTransform.GetScreenRect();
            var (left, top, right, bottom) = WhiteBounds(capture, box);
            // WhiteBounds leaves right at -1 when it finds no white pixel, and the arithmetic
            // below would be meaningless on those starting values.
            Assert.True(right >= 0, $"{anchor}: no letters drawn");
            var boxTop = capture.Height - (box.Y + box.Height);
            // Finds which third of the box holds the middle of the ink. In a box 160 pixels wide,
            // ink centred 150 pixels in gives 150 / 53.3 = 2.8, cut to column 2.
            var column = (int)(((left + right) / 2f - box.X) / (box.Width / 3f));
            var row = (int)(((top + bottom) / 2f - boxTop) / (box.Height / 3f));
            Assert.Equal(((int)anchor % 3, (int)anchor / 3), (column, row));
        }

        var wrapBox = wrapped.RectTransform.GetScreenRect();
        var ink = WhiteBounds(capture, wrapBox);
        // The font size is in canvas units, so the scale factor turns it into window pixels, the
        // unit the ink is measured in.
        var lineHeight = wrapped.FontSize * wrapped.Canvas!.ScaleFactor;
        Assert.True(ink.Right - ink.Left < wrapBox.Width, "wrapped text stays inside its box");
        // A single line's ink is not expected to reach one and a half font sizes, so exceeding
        // that shows the text broke onto another line.
        Assert.True(ink.Bottom - ink.Top > 1.5f * lineHeight, $"expected two lines or more, ink {ink.Bottom - ink.Top} px tall");
    }

    [WindowFact]
    public void HeldButtonShrinksAboutItsCentre()
    {
        var released = ButtonWidth(hold: false);
        var held = ButtonWidth(hold: true);

        // The button is 620 canvas units wide and should cover about 310 pixels in this window.
        // The range also rejects a run that found no green, which measures 1.
        Assert.InRange(released, 300, 320);
        // Comparing a ratio cancels the canvas scale, and the tolerance absorbs edge pixels: one
        // pixel in 310 is about 0.003.
        Assert.InRange(held / released, UiRenderer.PressedScale - 0.015f, UiRenderer.PressedScale + 0.015f);
    }

    [WindowFact]
    public void MalformedMarkupDrawsWithoutThrowing()
    {
        // Covers tags that never close, a bad colour, crossed nesting, a huge sprite number, a
        // negative size, stray brackets, closing tags with no opening, and a long word with no
        // space to break at.
        string[] texts = ["<sprite=", "<color=#zz>x", "<b><color=red>nested <size=80>big</b></color>", "<sprite=9999>", "<size=-5>tiny</size>", "<<>>", "</b></color>", "<sprite=1", new string('W', 400)];
        using var host = new HeadlessHost();
        var labels = new List<RichText>();
        host.Start(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            // Nine labels go down the canvas in steps of 190, from 1800 to 280. Each is 150 high,
            // so they do not cover one another.
            var y = 1800f;
            foreach (var text in texts)
            {
                var obj = new SceneObject("Broken", canvas.Transform);
                obj.AddComponent<RectTransform>().Pin(new Vector2(0.5f, 0f), new Vector2(900f, 150f), new Vector2(0f, y));
                var label = obj.AddComponent<RichText>();
                label.Text = text;
                label.AutoSize = true;
                labels.Add(label);
                y -= 190f;
            }
        });

        // An exception thrown while stepping or drawing would escape from here and fail the test.
        var capture = UiPreviewWindow.Capture(Width, Height, 3, host.Step);

        Assert.Equal(Width * Height * 4, capture.Rgba.Length);
        // Catches a label that ended up switched off even though nothing was thrown.
        Assert.All(labels, l => Assert.True(l.IsActiveAndEnabled));
    }

    private static float ButtonWidth(bool hold)
    {
        using var host = new HeadlessHost();
        UIImage button = null!;
        host.Start(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var obj = new SceneObject("Button", canvas.Transform);
            obj.AddComponent<RectTransform>().Pin(new Vector2(0.5f, 0.5f), new Vector2(620f, 170f), Vector2.Zero);
            button = obj.AddComponent<UIImage>();
            button.Color = UiShowcase.Play;
            obj.AddComponent<UIButton>();
        });
        // The button is pinned to the canvas centre, so this point is over it. It is set whether
        // or not the button is held, leaving the press as the only difference between the two
        // measurements.
        host.Input.Position = new Vector2(Width / 2f, Height / 2f);
        if (hold)
        {
            host.Input.Press();
        }

        var capture = UiPreviewWindow.Capture(Width, Height, 5, host.Step);
        // Confirms the press registered, or did not, before the width is trusted as that of a held
        // or released button.
        Assert.Equal(hold, button.GetComponent<UIButton>()!.IsPressed);

        // Green pixels along the middle row.
        var row = Height / 2;
        // With no green pixel both stay at -1 and the result is -1 + 1 + 1 = 1, which the caller's
        // range rejects.
        int first = -1, last = -1;
        for (var x = 0; x < Width; x++)
        {
            var p = Pixel(capture, x, row);
            // Green must lead red by 0.2 and blue by 0.1, so white, grey and dark pixels do not
            // count as button.
            if (p.Y > p.X + 0.2f && p.Y > p.Z + 0.1f)
            {
                first = first < 0 ? x : first;
                last = x;
            }
        }

        // Both ends are inclusive, hence the extra one: green from 115 to 424 is 310 pixels wide.
        // Other colours between the ends, such as a highlight, do not shorten it.
        return last - first + 1;
    }

    /// <summary>
    /// Takes x and y from the top-left and returns red, green and blue scaled from 0..255 to 0..1.
    /// Callers must keep the coordinates inside the picture.
    /// </summary>
    private static Vector3 Pixel(UiCapture capture, int x, int y)
    {
        var i = ((y * capture.Width) + x) * 4;
        return new Vector3(capture.Rgba[i], capture.Rgba[i + 1], capture.Rgba[i + 2]) / 255f;
    }

    private static int DistinctColours(byte[] rgba)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Packs the three colour bytes into one integer, so equal colours collapse to one
            // entry: (1, 2, 3) becomes 0x010203. Alpha is left out and does not make a colour
            // distinct.
            set.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }

        return set.Count;
    }

    // Near-white and near-black pixels inside a box given in window pixels from the bottom-left.
    private static (int White, int Dark) CountInk(UiCapture capture, Rect box)
    {
        var white = 0;
        var dark = 0;
        ForEachPixel(capture, box, (_, _, p) =>
        {
            // Pixels between the two limits, such as blended letter edges, count as neither white
            // nor dark.
            if (p.X > 0.94f && p.Y > 0.94f && p.Z > 0.94f)
            {
                white++;
            }
            else if (p.X < 0.25f && p.Y < 0.25f && p.Z < 0.3f)
            {
                dark++;
            }
        });
        return (white, dark);
    }

    // The bounds (top-left origin, inclusive) of near-white pixels inside a box.
    private static (int Left, int Top, int Right, int Bottom) WhiteBounds(UiCapture capture, Rect box)
    {
        // The starting values are replaced by the first white pixel through Min and Max. If there
        // is none, right and bottom stay -1, which callers can test for.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        ForEachPixel(capture, box, (x, y, p) =>
        {
            if (p.X > 0.9f && p.Y > 0.9f && p.Z > 0.9f)
            {
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x);
                bottom = Math.Max(bottom, y);
            }
        });
        return (left, top, right, bottom);
    }

    private static void ForEachPixel(UiCapture capture, Rect box, Action<int, int, Vector3> visit)
    {
        // Turns the box's upper edge into a row from the top: in a 960 pixel high picture, a box
        // at Y 100 with height 200 starts at row 660 and ends at row 859.
        var top = capture.Height - (int)MathF.Round(box.Y + box.Height);
        var left = (int)MathF.Round(box.X);
        // Clamping to the picture lets a box hang over the window's edge without reading outside
        // the array; a box wholly outside visits nothing. Fractional sizes are cut to whole
        // pixels.
        for (var y = Math.Max(0, top); y < Math.Min(capture.Height, top + (int)box.Height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(capture.Width, left + (int)box.Width); x++)
            {
                visit(x, y, Pixel(capture, x, y));
            }
        }
    }
}
