/*
 * Runs the showcase scene from a temporary copy of the resources whose default font has been
 * damaged in one of several ways. The constructor makes the copy and points the global
 * Resources.Root at it, the test damages the font before opening the window, and Dispose puts the
 * root back and deletes the copy. xUnit builds a new instance for each case, so the damage done in
 * one does not reach the next.
 */
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.UI;
using Xunit;
using Zaltor.Content.Showcase;

namespace Window.Tests;

/// <summary>An install whose game font is gone or broken still opens the window, with raylib's built-in font and one warning.</summary>
[Collection("Engine")]
public sealed class FontFallbackTests : IDisposable
{
    /// <summary>
    /// Read by the field initialiser, before the constructor body changes the root; Dispose relies
    /// on it.
    /// </summary>
    private readonly string _previousRoot = Resources.Root;
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "zaltor-fonts-" + Guid.NewGuid().ToString("N"));

    public FontFallbackTests()
    {
        foreach (var file in Directory.EnumerateFiles(_previousRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, Path.GetRelativePath(_previousRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        Resources.Root = _copy;
    }

    [WindowTheory]
    [InlineData("missing")]
    [InlineData("not a font")]
    // The window library's font reader trusts the file: these took the process down before it was checked.
    [InlineData("cut short")]
    [InlineData("random bytes")]
    [InlineData("a link out of the folder")]
    public void The_window_opens_with_the_built_in_font_and_one_warning(string damage)
    {
        var font = Path.Combine(_copy, UiRenderer.DefaultFontPath);
        // Read before any damage, since three of the cases build their file from these bytes.
        var whole = File.ReadAllBytes(font);
        switch (damage)
        {
            case "missing":
                File.Delete(font);
                break;
            case "not a font":
                File.WriteAllText(font, "this is not a TrueType font");
                break;
            case "cut short":
                File.WriteAllBytes(font, whole[..5000]);
                break;
            case "random bytes":
                // One byte is written for each original byte, so the length stays that of the real
                // font and only the content is wrong.
                var noise = new RandomStream(11);
                File.WriteAllBytes(font, [.. whole.Select(_ => (byte)noise.NextUInt())]);
                break;
            // The link's target is the intact font, so what sets this case apart is where the file
            // lies, not what it holds.
            default:
                var outside = _copy + "-outside.ttf";
                File.WriteAllBytes(outside, whole);
                File.Delete(font);
                File.CreateSymbolicLink(font, outside);
                break;
        }

        var path = Path.Combine(UiWindowTests.ScreenshotFolder, $"window-font-{damage.Replace(' ', '-')}.png");
        Rect? title = null;
        var options = new WindowRunOptions
        {
            Frames = 30,
            ScreenshotPath = path,
            FrameEnded = frame => title ??= SceneObject.Find("Title")?.GetComponent<UIText>()?.RectTransform.GetScreenRect(),
        };
        // Opened before the run so that warnings given while the window starts are caught too.
        using var log = PlatformLog.Capture();

        var result = WindowHost.Run([ShowcaseScene.Recipe(50)], null, options);

        Assert.Null(result.Error);
        Assert.Equal(30, result.Frames);
        // Exactly one warning may mention the font, in any letter case; warnings about other
        // things do not count.
        var warning = Assert.Single(log.Messages(LogLevel.Warning), w => w.Contains("font", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("built-in font", warning, StringComparison.Ordinal);

        // The title is still written: white letters inside its box.
        Assert.NotNull(title);
        var rgba = PngFile.ReadRgba(path, out var width, out var height);
        var box = title.Value;
        var white = ScreenPixels.WhiteIn(rgba, width, height, box);

        // More than 2% of the box must be white: a 300 x 50 box needs over 300 pixels.
        Assert.True(white > box.Width * box.Height * 0.02f, $"{white} white pixels in the title");
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        Directory.Delete(_copy, recursive: true);
        // The link's target lies beside the copy, so the recursive delete misses it. In the other
        // cases it does not exist, and File.Delete then does nothing.
        File.Delete(_copy + "-outside.ttf");
    }
}
