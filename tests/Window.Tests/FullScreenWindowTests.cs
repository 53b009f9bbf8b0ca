/*
 * Runs the game through WindowHost on in-memory settings and drives it with real pointer and key
 * events sent through FakeX. The frame callback watches the game's state and puts a request in a
 * blocking collection; a second thread takes it, finds the window by its title and acts there, so
 * waits in the input calls do not hold up the frame loop. The callback also records sizes and
 * pictures and ends the run, and the assertions read those records once the run has returned.
 */
using System.Collections.Concurrent;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Engine.Raylib.Drawing;
using Engine.Raylib.Hosting;
using Xunit;
using Zaltor.Content.Scenes;

namespace Window.Tests;

/// <summary>
/// The game opened full screen from a stored window of any size: it is drawn in its portrait
/// shape in the middle of the screen with the dimmed sky beside it, and a real click at the
/// screen's centre starts the level.
/// </summary>
[Collection("Engine")]
public sealed class FullScreenWindowTests
{
    [RealInputTheory]
    [InlineData(160, 160)]
    [InlineData(270, 480)]
    [InlineData(300, 300)]
    [InlineData(1, 1)]
    [InlineData(400, 700)]
    public void FullScreenFromAStoredSizeDrawsThePortraitAreaAndTakesTheStartTapAtTheCentre(int storedWidth, int storedHeight)
    {
        var store = new MemorySettingsStore();
        Settings.Store = store;
        // Saved before the run, which is started with RememberPlacement, so the stored size and
        // the full-screen flag are already there when the window opens.
        new WindowPlacement(0, 0, storedWidth, storedHeight, Fullscreen: true).Save(store);
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 5);
        var clicks = new BlockingCollection<bool>();
        // Counts callbacks since the run began and, once the click is requested, since that
        // request.
        var since = 0;
        var clicked = false;
        var started = false;
        byte[]? picture = null;
        var (pictureWidth, pictureHeight, screenWidth, screenHeight) = (0, 0, 0, 0);

        void FrameEnded(int frame)
        {
            since++;
            var game = Game.Instance;
            if (game is null)
            {
                return;
            }

            // The click waits for a loaded cover and at least 31 callbacks. Setting clicked makes
            // the request happen once, and resetting since starts the 240-frame limit below from
            // the request.
            if (!clicked && game.IsCover && game.IsGameLoaded && since > 30)
            {
                clicked = true;
                since = 0;
                clicks.Add(true);
            }
            else if (clicked && game.IsGameStarted && picture is null)
            {
                // Screen size and pixels are taken in the same callback, so the two can be
                // compared below. A non-null picture also keeps this branch from running twice.
                started = true;
                (screenWidth, screenHeight) = (Screen.Width, Screen.Height);
                picture = ScreenCapture.ReadRgba(out pictureWidth, out pictureHeight);
                ScreenCapture.SavePng(Path.Combine(UiWindowTests.ScreenshotFolder, "fullscreen-started.png"));
                Application.Quit();
            }
            else if (clicked && since > 240)
            {
                // The level did not start in time: quitting here leaves started false, so the
                // assertion after the run reports it without playing on to the 3000-frame limit.
                Application.Quit();
            }
        }

        var sender = new Thread(() =>
        {
            using var x = FakeX.Open()!;
            // Blocks until a request arrives and ends when CompleteAdding is called and the
            // collection is empty.
            foreach (var _ in clicks.GetConsumingEnumerable())
            {
                var window = x.FindWindow(WindowHost.Title);
                var (width, height) = x.SizeOf(window);
                // The size is asked for at each request, so the centre is that of the window as it
                // stands now: 1280 x 1024 gives (640, 512).
                x.MovePointer(window, width / 2, height / 2);
                x.Click(holdMs: 20);
            }
        })
        { IsBackground = true };
        sender.Start();
        try
        {
            var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions { Frames = 3000, FrameEnded = FrameEnded, RememberPlacement = true });
            Assert.Null(result.Error);
        }
        finally
        {
            // Runs even when the run throws, as the sender would otherwise wait for requests for
            // good. The join has a limit, so a stuck input call cannot hang the test.
            clicks.CompleteAdding();
            sender.Join(TimeSpan.FromSeconds(5));
        }

        Assert.True(started, "a click at the screen's centre did not start the level");
        // The expected area is worked out from the picture's own size, so the checks hold for any
        // landscape display.
        var area = DrawnArea.For(pictureWidth, pictureHeight, keepPortrait: true);
        Assert.True(pictureWidth > pictureHeight, $"full screen on the virtual display is landscape, not {pictureWidth}x{pictureHeight}");
        Assert.Equal((area.Width, area.Height), (screenWidth, screenHeight));
        Assert.Equal(pictureHeight, screenHeight);

        // Beside the area each row is one colour (the dimmed sky's gradient), darker than the game's own sky.
        for (var row = 50; row < pictureHeight; row += 200)
        {
            // Columns 2 and area.X - 3 are near the two ends of the left strip, and the last one
            // is near the right edge. A picture 1024 high is probed at rows 50, 250, 450, 650 and
            // 850.
            var left = Pixel(picture!, pictureWidth, 2, row);
            Assert.Equal(left, Pixel(picture!, pictureWidth, area.X - 3, row));
            Assert.Equal(left, Pixel(picture!, pictureWidth, pictureWidth - 3, row));
        }

        var inside = Pixel(picture!, pictureWidth, area.X + 20, 20);
        var beside = Pixel(picture!, pictureWidth, 2, 20);
        // The sums cover three channels, so a margin of 60 is an average of 20 per channel.
        Assert.True(inside.Sum() > beside.Sum() + 60, $"the side ({string.Join(',', beside)}) is no dimmer than the sky ({string.Join(',', inside)})");
    }

    [RealInputFact]
    public void F11PressedAndLetGoInOneFlushSwitchesToFullScreenAndBack()
    {
        Settings.Store = new MemorySettingsStore();
        var keys = new BlockingCollection<bool>();
        var sizes = new List<(int, int)>();
        var since = 0;

        void FrameEnded(int frame)
        {
            since++;
            // Each size is read before the key is requested, so an entry shows the result of the
            // previous press: windowed at 30, full screen at 90, windowed again at 150. The 60
            // frames between leave time for the switch.
            if (since == 30 || since == 90)
            {
                sizes.Add((Screen.Width, Screen.Height));
                keys.Add(true);
            }
            else if (since == 150)
            {
                sizes.Add((Screen.Width, Screen.Height));
                Application.Quit();
            }
        }

        var sender = new Thread(() =>
        {
            using var x = FakeX.Open()!;
            foreach (var _ in keys.GetConsumingEnumerable())
            {
                var window = x.FindWindow(WindowHost.Title);
                var (width, height) = x.SizeOf(window);
                x.MovePointer(window, width / 2, height / 2);
                // F11's keysym.
                x.Key(0xFFC8, holdMs: 0);
            }
        })
        { IsBackground = true };
        sender.Start();
        try
        {
            var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions { Frames = 400, FrameEnded = FrameEnded });
            Assert.Null(result.Error);
        }
        finally
        {
            keys.CompleteAdding();
            sender.Join(TimeSpan.FromSeconds(5));
        }

        // Windowed 540 x 960, then the portrait area of the 1280 x 1024 virtual screen, then windowed again.
        Assert.Equal([(540, 960), (576, 1024), (540, 960)], sizes);
    }

    private static int[] Pixel(byte[] rgba, int width, int x, int y)
    {
        // Rows are packed from the top, four bytes a pixel: x 2, y 50 in a picture 1280 wide
        // starts at byte 256008. Alpha is left out of the result.
        var i = ((y * width) + x) * 4;
        return [rgba[i], rgba[i + 1], rgba[i + 2]];
    }
}
