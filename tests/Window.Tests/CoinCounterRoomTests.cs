/*
 * Draws the game scene twice per case, once with the coin text enabled and once with it disabled,
 * and treats the pixels that differ between the two pictures as the counter's letters. Shot
 * prepares the settings, runs the scene headless to the wanted state, then captures it while
 * measuring the pill and the buttons. The test checks those rectangles against each other first,
 * then walks the two pixel buffers in step. Both shots need the same size and state, or the
 * difference would hold more than letters.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Engine.Raylib.UI;
using Xunit;
using Zaltor.Content.Scenes;

namespace Window.Tests;

/// <summary>
/// The coin counter at 9,999,999 coins on the game scene's real screens, drawn in a window:
/// its letters (the pixels that change when it is switched off) stay inside its pill and off
/// every button's rectangle.
/// </summary>
[Collection("Engine")]
public sealed class CoinCounterRoomTests
{
    private const int Coins = 9_999_999;

    [WindowTheory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(false, 450, 800)]
    public void The_counter_at_its_most_coins_touches_no_button(bool playing, int width, int height)
    {
        var shown = Shot(playing, counterShown: true, width, height);
        var hidden = Shot(playing, counterShown: false, width, height);

        Assert.Equal(Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Text.Replace("<sprite=0>", string.Empty, StringComparison.Ordinal));
        // Assert.All passes on an empty list, so the buttons must be shown to exist first.
        Assert.NotEmpty(shown.Buttons);
        Assert.All(shown.Buttons, b => Assert.False(Overlap(b, shown.Pill), $"the counter's pill {shown.Pill} overlaps a button at {b}"));

        var letters = 0;
        var outside = new List<string>();
        var inButtons = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Four bytes per pixel, row after row: at width 540, pixel (2, 1) starts at (540 +
                // 2) * 4 = 2168.
                var i = ((y * width) + x) * 4;
                // Red, green and blue differences are summed and alpha is left out: 8 + 8 + 7 = 23
                // is skipped, 24 counts as a letter pixel.
                if (Math.Abs(shown.Rgba[i] - hidden.Rgba[i]) + Math.Abs(shown.Rgba[i + 1] - hidden.Rgba[i + 1]) + Math.Abs(shown.Rgba[i + 2] - hidden.Rgba[i + 2]) < 24)
                {
                    continue;
                }

                // The picture's rows run from the top; the UI's rectangles from the bottom-left.
                var p = new System.Numerics.Vector2(x + 0.5f, height - y - 0.5f);
                letters++;
                // Five positions are enough for the failure message; one is enough to fail.
                if (!shown.Pill.Contains(p) && outside.Count < 5)
                {
                    outside.Add($"({x}, {y})");
                }

                if (shown.Buttons.Any(b => b.Contains(p)))
                {
                    inButtons++;
                }
            }
        }

        // Without this floor, two identical pictures would pass the checks below with nothing
        // drawn.
        Assert.True(letters > 300, $"only {letters} pixels of the counter were drawn");
        Assert.True(outside.Count == 0, "counter pixels outside its pill at " + string.Join(", ", outside));
        Assert.Equal(0, inButtons);
    }

    private sealed record Picture(byte[] Rgba, string Text, Rect Pill, List<Rect> Buttons);

    private static Picture Shot(bool playing, bool counterShown, int width, int height)
    {
        // A new store for each shot, filled before the scene starts, gives both shots the same
        // coins and level.
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(GoldCount.THUNAS_KEY, Coins);
        Settings.SetInt("TavikGame_Level", 3);
        PlatformLog.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        host.Start([GameScene.Recipe()]);
        host.Step(3);
        if (playing)
        {
            Game.Instance!.GameStart();
        }

        var counter = GoldCount.Instance!.textGold!;
        // Only the text is switched off, so the pill is in both pictures and cancels out.
        counter.Enabled = counterShown;
        // The capture callback overwrites both on each call, so the values returned are those of
        // its last call.
        var pill = Rect.FromMinMax(default, default);
        var buttons = new List<Rect>();
        var path = Path.Combine(UiWindowTests.ScreenshotFolder, $"coin-counter-{(playing ? "play" : "welcome")}-{width}x{height}{(counterShown ? string.Empty : "-hidden")}.png");
        var capture = UiPreviewWindow.Capture(width, height, 20, () =>
        {
            host.Step();
            // Measured in the window's own size, as it draws.
            pill = counter.Transform.Parent!.Find("Gold Pill")!.SceneObject.GetComponent<UIImage>()!.RectTransform.GetScreenRect();
            // At 540 x 960 the area is 518,400, so buttons of 129,600 square pixels or more are
            // dropped.
            var screen = (float)width * height;
            buttons = EngineObject.FindObjectsOfType<UIButton>()
                .Where(b => b.IsActiveAndEnabled)
                .Select(b => b.SceneObject.GetComponent<RectTransform>()!.GetScreenRect())
                .Where(r => r.Width * r.Height < screen / 4f) // the full-screen tap areas and backdrops are not buttons one aims at
                .ToList();
        }, path);
        PlatformLog.ConsoleEnabled = true;
        return new Picture(capture.Rgba, counter.Text, pill, buttons);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 10 and one starting there give false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
