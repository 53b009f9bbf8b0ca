using System.Numerics;
using Engine;
using Engine.Raylib.UI;
using Xunit;

namespace Window.Tests;

[Collection("Engine")]
public sealed class UiWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void ShowcaseScreenDrawsAReadablePicture()
    {
        using var host = new HeadlessHost();
        var screen = new UiShowcase();
        host.Start(screen.Build);
        screen.Field.ActivateInputField();
        var path = Path.Combine(ScreenshotFolder, "ui-showcase.png");

        var capture = UiPreviewWindow.Capture(Width, Height, 60, host.Step, path);
        var rgba = capture.Rgba;

        Assert.Equal(Width * Height * 4, rgba.Length);
        Assert.True(File.Exists(path));
        Assert.True(DistinctColours(rgba) > 200, $"only {DistinctColours(rgba)} distinct colours");
        // The backdrop runs from blue at the top to pink at the bottom, at the window's edge.
        var skyTop = Pixel(rgba, 2, 2);
        var skyBottom = Pixel(rgba, 2, Height - 3);
        Assert.True(skyTop.Z > skyTop.X + 0.2f, $"top {skyTop}");
        Assert.True(skyBottom.X > skyTop.X + 0.3f, $"bottom {skyBottom}");

        // The title is white letters outlined in ink inside its box.
        var (white, dark) = CountInk(rgba, screen.Title.RectTransform.GetScreenRect());
        Assert.True(white > 2000, $"{white} white title pixels");
        Assert.True(dark > 1000, $"{dark} outline pixels");
        Assert.NotEmpty(screen.Broken.Runs);
        // A steady screen is drawn from cached layouts.
        Assert.Equal(0, capture.UiAllocatedBytes);
    }

    [WindowFact]
    public void HeldButtonShrinksAboutItsCentre()
    {
        var released = ButtonWidth(hold: false);
        var held = ButtonWidth(hold: true);

        Assert.InRange(released, 300, 320);
        Assert.InRange(held / released, UiRenderer.PressedScale - 0.015f, UiRenderer.PressedScale + 0.015f);
    }

    [WindowFact]
    public void MalformedMarkupDrawsWithoutThrowing()
    {
        string[] texts = ["<sprite=", "<color=#zz>x", "<b><color=red>nested <size=80>big</b></color>", "<sprite=9999>", "<size=-5>tiny</size>", "<<>>", "</b></color>", "<sprite=1", new string('W', 400)];
        using var host = new HeadlessHost();
        var labels = new List<RichText>();
        host.Start(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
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

        var rgba = UiPreviewWindow.Capture(Width, Height, 3, host.Step).Rgba;

        Assert.Equal(Width * Height * 4, rgba.Length);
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
        host.Input.Position = new Vector2(Width / 2f, Height / 2f);
        if (hold)
        {
            host.Input.Press();
        }

        var rgba = UiPreviewWindow.Capture(Width, Height, 5, host.Step).Rgba;
        Assert.Equal(hold, button.GetComponent<UIButton>()!.IsPressed);

        // Green pixels along the middle row.
        var row = Height / 2;
        int first = -1, last = -1;
        for (var x = 0; x < Width; x++)
        {
            var p = Pixel(rgba, x, row);
            if (p.Y > p.X + 0.2f && p.Y > p.Z + 0.1f)
            {
                first = first < 0 ? x : first;
                last = x;
            }
        }

        return last - first + 1;
    }

    private static Vector3 Pixel(byte[] rgba, int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Vector3(rgba[i], rgba[i + 1], rgba[i + 2]) / 255f;
    }

    private static int DistinctColours(byte[] rgba)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            set.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }

        return set.Count;
    }

    private static (int White, int Dark) CountInk(byte[] rgba, Rect screenRect)
    {
        var white = 0;
        var dark = 0;
        var top = Height - (int)(screenRect.Y + screenRect.Height);
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + (int)screenRect.Height); y++)
        {
            for (var x = Math.Max(0, (int)screenRect.X); x < Math.Min(Width, (int)(screenRect.X + screenRect.Width)); x++)
            {
                var p = Pixel(rgba, x, y);
                if (p.X > 0.94f && p.Y > 0.94f && p.Z > 0.94f)
                {
                    white++;
                }
                else if (p.X < 0.25f && p.Y < 0.25f && p.Z < 0.3f)
                {
                    dark++;
                }
            }
        }

        return (white, dark);
    }
}
