using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Engine.Raylib.Drawing;
using Engine.Raylib.Hosting;
using Engine.Raylib.Rendering;
using Window.Tests;
using Xunit;
using Zaltor.Content.Level;
using Zaltor.Content.Scenes;

namespace Window.Play.Tests;

/// <summary>
/// World labels in the real game window: a label painted pure magenta (letters and outline) is
/// found in the picture by its hue, so the checks see the label and nothing else. A panel over
/// the game keeps every label out of its rectangle, and a tower standing in front of a label
/// hides it, as anything solid would.
/// </summary>
[Collection("Engine")]
public sealed class WorldLabelTests
{
    private const int TowerRunners = 320;
    private static readonly Color Magenta = new(1f, 0f, 1f);

    public enum Panel
    {
        Pause,
        Completed,
        Failed,
    }

    [WindowTheory]
    [InlineData(Panel.Pause)]
    [InlineData(Panel.Completed)]
    [InlineData(Panel.Failed)]
    public void APanelKeepsEveryWorldLabelOutOfItsRectangle(Panel panel)
    {
        byte[]? before = null;
        byte[]? during = null;
        var width = 0;
        var height = 0;
        var drawnBefore = 0;
        Rect panelRect = default;
        SceneRenderer? renderer = null;
        TextMesh? label = null;
        var startedAt = -1;
        System.Diagnostics.Stopwatch? opened = null;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 5);

        void FrameEnded(int frame)
        {
            var game = Game.Instance;
            var camera = Camera.Main;
            if (game is null || camera is null)
            {
                return;
            }

            if (startedAt < 0)
            {
                game.GameStart();
                startedAt = frame;
                // A label low in the view, in front of everything, like an award label, where the panels
                // dim the picture without a card over it.
                label = Shapes.Label(camera.SceneObject, "Probe Label", new Vector3(0f, -3.8f, 9f), "+100", Magenta, 0.25f);
                label.OutlineColor = Magenta;
                return;
            }

            if (frame == startedAt + 10)
            {
                before = ScreenCapture.ReadRgba(out width, out height);
                drawnBefore = renderer!.Stats.Texts;
                Open(panel, game);
                opened = System.Diagnostics.Stopwatch.StartNew();
                return;
            }

            // The completed screen shows its content half a second after it opens.
            if (opened is { Elapsed.TotalSeconds: > 1.5 } && during is null)
            {
                during = ScreenCapture.ReadRgba(out _, out _);
                panelRect = PanelRectangle(panel);
                ScreenCapture.SavePng(Path.Combine(Screenshots.Folder, $"world-labels-{panel}.png"));
                Application.Quit();
            }
        }

        var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions
        {
            Frames = 3000,
            FrameEnded = FrameEnded,
            RendererReady = r => renderer = r,
        });
        Assert.Null(result.Error);
        Assert.NotNull(before);
        Assert.NotNull(during);
        Assert.NotNull(label);

        // The probe is drawn and seen before the panel opens ...
        Assert.True(drawnBefore > 0, "the probe label was drawn before the panel opened");
        Assert.True(LabelPixels(before!, width, height, new Rect(0f, 0f, width, height)) > 40, "the probe label shows before the panel opens");

        // ... and nowhere inside the panel's rectangle once it is up.
        Assert.True(panelRect.Width > width / 2f && panelRect.Height > height / 2f, $"the {panel} panel covers the view ({panelRect})");
        Assert.Equal(0, LabelPixels(during!, width, height, panelRect));
    }

    [WindowFact]
    public void ATowerInFrontOfATileLabelHidesIt()
    {
        var grownAt = -1;
        var behind = -1;
        var front = -1;
        var width = 0;
        var height = 0;
        byte[]? hidden = null;
        byte[]? shown = null;
        var drawnHidden = 0;
        var runners = 0;
        SceneRenderer? renderer = null;
        TextMesh? label = null;
        AutoplaySession? session = null;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 5);

        void FrameEnded(int frame)
        {
            var game = Game.Instance;
            var crowd = CharacterMovement.Instance;
            var camera = Camera.Main;
            if (game is null || crowd is null || camera is null || !game.IsGameStarted)
            {
                return;
            }

            if (grownAt < 0)
            {
                if (TowerGrowth.Grow(crowd, TowerRunners))
                {
                    grownAt = frame;
                    label = Shapes.Label(new SceneObject("Probe Tile"), "Probe Label", Vector3.Zero, "x7", Magenta, 0.3f);
                    label.OutlineColor = Magenta;
                }

                return;
            }

            // The label a few units behind the tower's middle as the camera sees it, then as far in front.
            var (middle, away) = TowerMiddle(crowd, camera);
            if (behind < 0)
            {
                behind = frame;
                label!.Transform.Position = middle + (away * 3f);
            }
            else if (frame == behind + 1)
            {
                hidden = ScreenCapture.ReadRgba(out width, out height);
                drawnHidden = renderer!.Stats.Texts;
                runners = crowd.RunnerCount;
                ScreenCapture.SavePng(Path.Combine(Screenshots.Folder, "world-label-behind-tower.png"));
                label!.Transform.Position = middle - (away * 3f);
                front = frame;
            }
            else if (frame == front + 1)
            {
                shown = ScreenCapture.ReadRgba(out _, out _);
                Application.Quit();
            }
        }

        try
        {
            var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions
            {
                Frames = 3000,
                FrameEnded = FrameEnded,
                RendererReady = r =>
                {
                    renderer = r;
                    session ??= AutoplaySession.Attach(int.MaxValue, noInput: false, _ => { });
                },
            });
            Assert.Null(result.Error);
        }
        finally
        {
            session?.Dispose();
        }

        Assert.NotNull(hidden);
        Assert.NotNull(shown);
        Assert.True(runners >= 300, $"a tower of {runners} runners");
        var everywhere = new Rect(0f, 0f, width, height);
        var inFront = LabelPixels(shown!, width, height, everywhere);
        Assert.True(inFront > 60, $"the label in front of the tower shows ({inFront} pixels)");

        // Drawn, yet hidden: the tower stands between it and the eye.
        Assert.True(drawnHidden > 0, "the label behind the tower was drawn, not left out");
        var behindTower = LabelPixels(hidden!, width, height, everywhere);
        Assert.True(behindTower * 20 < inFront, $"{behindTower} label pixels show through the tower ({inFront} in front of it)");
    }

    private static void Open(Panel panel, Game game)
    {
        switch (panel)
        {
            case Panel.Pause:
                GamePause.Instance!.Pause();
                break;
            case Panel.Completed:
                game.LevelCompleted();
                break;
            case Panel.Failed:
                game.GameOver();
                break;
        }
    }

    // The panel's own backdrop: the largest visible image of the screen that opened.
    private static Rect PanelRectangle(Panel panel)
    {
        var root = panel switch
        {
            Panel.Pause => "Pause Panel",
            Panel.Completed => "Level Completed Screen",
            _ => "Game Over Screen",
        };
        var best = default(Rect);
        foreach (var element in UIElement.All)
        {
            if (element is not UIImage || !element.IsActiveAndEnabled || element.EffectiveAlpha < 0.3f || !Under(element.Transform, root))
            {
                continue;
            }

            var r = element.RectTransform.GetScreenRect();
            if (r.Width * r.Height > best.Width * best.Height)
            {
                best = r;
            }
        }

        return best;
    }

    private static bool Under(Transform? t, string name)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    // The tower's middle (average of its runners) and the direction from the eye through it, level.
    private static (Vector3 Middle, Vector3 Away) TowerMiddle(CharacterMovement crowd, Camera camera)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var b in crowd.BaseRunners)
        {
            foreach (var r in b._stack.Prepend(b))
            {
                sum += r.Transform.Position + new Vector3(0f, 0.5f, 0f);
                n++;
            }
        }

        var middle = sum / Math.Max(1, n);
        var away = middle - camera.Transform.Position;
        away.Y = 0f;
        return (middle, Vector3.Normalize(away));
    }

    // Pixels of the magenta label, as drawn or dimmed under a backdrop: red and blue alike and
    // next to no green. The scene's purples (a skin's runners, a bonus tile) all carry some green.
    private static int LabelPixels(byte[] rgba, int width, int height, Rect box)
    {
        var count = 0;
        var rowTop = height - (int)(box.Y + box.Height);
        for (var y = Math.Max(0, rowTop); y < Math.Min(height, rowTop + (int)box.Height); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(width, (int)(box.X + box.Width)); x++)
            {
                var i = ((y * width) + x) * 4;
                int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                var high = Math.Max(r, b);
                if (high > 40 && g * 16 < high && Math.Abs(r - b) * 5 < high)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
