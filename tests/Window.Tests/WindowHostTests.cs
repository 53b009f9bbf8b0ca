/*
 * Runs the showcase scene in a real window for a fixed number of frames, then judges the run by
 * the result WindowHost.Run returns and by the screenshot on disk. While the run is going, the
 * tests act through the FrameEnded callback: one reads the title's rectangle there, the other puts
 * a file where the screenshot folder was. Both are skipped when the display check reports a
 * problem.
 */
using System.Numerics;
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.UI;
using Xunit;
using Zaltor.Content.Showcase;

namespace Window.Tests;

[Collection("Engine")]
public sealed class WindowHostTests
{
    [WindowFact]
    public void ShowcaseSceneRendersSkySceneAndUi()
    {
        var path = Path.Combine(UiWindowTests.ScreenshotFolder, "window-showcase.png");
        // A picture left by an earlier run would otherwise satisfy the checks below even if this
        // run saved none.
        File.Delete(path);
        Rect? title = null;
        var options = new WindowRunOptions
        {
            Frames = 60,
            ScreenshotPath = path,
            FrameEnded = frame =>
            {
                if (frame == 60)
                {
                    // Read on the last frame so that the rectangle belongs to the layout in the
                    // picture; a missing title leaves null, which fails the assertion below
                    // instead of throwing inside the callback.
                    title = SceneObject.Find("Title")?.GetComponent<UIText>()?.RectTransform.GetScreenRect();
                }
            },
        };

        var result = WindowHost.Run([ShowcaseScene.Recipe(200)], null, options);

        Assert.Null(result.Error);
        Assert.Equal(60, result.Frames);
        var rgba = PngFile.ReadRgba(path, out var width, out var height);
        Assert.Equal((options.Width, options.Height), (width, height));
        var colours = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Packs three bytes into one integer and leaves alpha out: 255, 128, 0 becomes
            // 0xFF8000.
            colours.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }

        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours");

        // The sky's top row is not the colour of the picture's bottom row.
        var top = RowAverage(rgba, width, 1);
        var bottom = RowAverage(rgba, width, height - 2);
        Assert.True(Vector3.Distance(top, bottom) > 0.1f, $"top {top}, bottom {bottom}");

        // The title label's white letters are there.
        Assert.NotNull(title);
        var box = title.Value;
        var white = ScreenPixels.WhiteIn(rgba, width, height, box);

        // The threshold scales with the label: a 200 by 40 box needs more than 400 white pixels.
        Assert.True(white > box.Width * box.Height * 0.05f, $"{white} white pixels in the title");
    }

    [WindowFact]
    public void A_screenshot_the_disk_no_longer_takes_ends_the_run_with_one_line_not_an_exception()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zaltor-lost-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The folder was there when the options were read; a file takes its place during the run.
            var options = new WindowRunOptions
            {
                Frames = 10,
                ScreenshotPath = Path.Combine(folder, "shot.png"),
                FrameEnded = frame =>
                {
                    if (frame == 1)
                    {
                        // This overload deletes only an empty folder, so it must run before any
                        // screenshot is written there.
                        Directory.Delete(folder);
                        File.WriteAllText(folder, "not a folder any more");
                    }
                },
            };

            var result = WindowHost.Run([ShowcaseScene.Recipe(20)], null, options);

            Assert.Equal(10, result.Frames);
            Assert.NotNull(result.Error);
            Assert.DoesNotContain('\n', result.Error);
        }
        finally
        {
            File.Delete(folder);
        }
    }

    private static Vector3 RowAverage(byte[] rgba, int width, int y)
    {
        var sum = Vector3.Zero;
        for (var x = 0; x < width; x++)
        {
            // Rows are stored one after another at four bytes a pixel: with width 540, x 2 and y 1
            // start at byte 2168.
            var i = ((y * width) + x) * 4;
            sum += new Vector3(rgba[i], rgba[i + 1], rgba[i + 2]) / 255f;
        }

        return sum / width;
    }
}
