/*
 * Opens the showcase window with the default font deleted or overwritten, and checks the log and a
 * screenshot. The constructor copies the resource tree to a temporary folder and points the static
 * Resources.Root at it, so the damage touches only the copy. Dispose restores the root and deletes
 * the folder.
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
    private readonly string _previousRoot = Resources.Root;
    /// <summary>
    /// The new GUID gives each test case its own folder, so File.Copy never meets an existing
    /// target.
    /// </summary>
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
    public void The_window_opens_with_the_built_in_font_and_one_warning(string damage)
    {
        var font = Path.Combine(_copy, UiRenderer.DefaultFontPath);
        if (damage == "missing")
        {
            File.Delete(font);
        }
        else
        {
            File.WriteAllText(font, "this is not a TrueType font");
        }

        var path = Path.Combine(UiWindowTests.ScreenshotFolder, $"window-font-{damage.Replace(' ', '-')}.png");
        // Filled by the first frame that finds the title and kept from then on; it stays null if
        // none does, which fails the check below.
        Rect? title = null;
        var options = new WindowRunOptions
        {
            Frames = 30,
            ScreenshotPath = path,
            FrameEnded = frame => title ??= SceneObject.Find("Title")?.GetComponent<UIText>()?.RectTransform.GetScreenRect(),
        };
        // Capturing starts before the window opens, so a warning raised while the font loads is
        // caught.
        using var log = PlatformLog.Capture();

        var result = WindowHost.Run([ShowcaseScene.Recipe(50)], null, options);

        Assert.Null(result.Error);
        Assert.Equal(30, result.Frames);
        var warning = Assert.Single(log.Messages(LogLevel.Warning), w => w.Contains("font", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("built-in font", warning, StringComparison.Ordinal);

        // The title is still written: white letters inside its box.
        Assert.NotNull(title);
        var rgba = PngFile.ReadRgba(path, out var width, out var height);
        var box = title.Value;
        var white = ScreenPixels.WhiteIn(rgba, width, height, box);

        // Asks for more than 2 % of the box: a title of 300 by 50 pixels needs over 300 white
        // ones.
        Assert.True(white > box.Width * box.Height * 0.02f, $"{white} white pixels in the title");
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        Directory.Delete(_copy, recursive: true);
    }
}
