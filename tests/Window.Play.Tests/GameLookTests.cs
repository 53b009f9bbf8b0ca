using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Engine.Raylib.Drawing;
using Engine.Raylib.Hosting;
using Engine.Raylib.UI;
using Window.Tests;
using Xunit;
using Zaltor.Content.Scenes;

namespace Window.Play.Tests;

/// <summary>
/// The real game in the window with a tall tower, played by the bot to the end of a level: the
/// picture of the tower in mid-sway and the picture of the victory are saved and checked.
/// </summary>
[Collection("Engine")]
public sealed class GameLookTests
{
    private const int TowerRunners = 1000;
    private const int SwayFrame = 90;
    private const int VictoryFrames = 45;

    [WindowFact]
    public void ATowerInMidSwayAndTheVictoryDrawAsTheyShould()
    {
        var swayPath = Path.Combine(Screenshots.Folder, "game-tower-sway.png");
        var victoryPath = Path.Combine(Screenshots.Folder, "game-victory.png");
        File.Delete(swayPath);
        File.Delete(victoryPath);
        byte[]? sway = null;
        byte[]? victory = null;
        var width = 0;
        var height = 0;
        var grownAt = -1;
        var runnerColour = Vector3.Zero;
        var completedAt = -1;
        AutoplaySession? session = null;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 5);

        void FrameEnded(int frame)
        {
            var game = Game.Instance;
            var crowd = CharacterMovement.Instance;
            if (game is null || crowd is null || !game.IsGameStarted)
            {
                return;
            }

            if (grownAt < 0)
            {
                if (TowerGrowth.Grow(crowd, TowerRunners))
                {
                    grownAt = frame;
                }

                return;
            }

            if (frame == grownAt + SwayFrame)
            {
                // The worn look decides the runners' colour (the skin colours the world).
                var c = crowd.BaseRunners[0].m_animator!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
                runnerColour = new Vector3(c.R, c.G, c.B);
                sway = ScreenCapture.ReadRgba(out width, out height);
                ScreenCapture.SavePng(swayPath);
            }

            if (game.IsLevelCompleted && completedAt < 0)
            {
                completedAt = frame;
            }

            if (completedAt >= 0 && frame == completedAt + VictoryFrames)
            {
                victory = ScreenCapture.ReadRgba(out _, out _);
                ScreenCapture.SavePng(victoryPath);
                Application.Quit();
            }
        }

        try
        {
            var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions
            {
                Frames = 5000,
                // Fixed frames: a loaded machine draws slower but plays the same level, so the
                // bot's taps land where they would on a quiet one; nor is there a reason to wait
                // for the display between them.
                Feed = new SteadyFrames(),
                Unthrottled = true,
                FrameEnded = FrameEnded,
                RendererReady = _ => session ??= AutoplaySession.Attach(int.MaxValue, noInput: false, _ => { }),
            });
            Assert.Null(result.Error);
        }
        finally
        {
            session?.Dispose();
        }

        Assert.NotNull(sway);
        Assert.NotNull(victory);

        // The tower rises well above the crowd's feet: runner-coloured pixels reach the upper third.
        bool IsRunner(Vector3 p) => IsShadeOf(p, runnerColour);
        var towerTop = HighestRow(sway!, width, height, IsRunner);
        Assert.True(towerTop < height / 3, $"the highest runner pixel is at row {towerTop} of {height}");
        Assert.True(Count(sway!, IsRunner) > width * height / 50, "a tower of a thousand runners covers more than 2 % of the picture");

        // The victory: the tower still stands behind the level-completed screen, whose white letters are up.
        Assert.True(Count(victory!, IsRunner) > width * height / 100, "the runners are in the picture of the victory");
        Assert.True(Count(victory!, p => p.X > 0.95f && p.Y > 0.95f && p.Z > 0.95f) > width * height / 500, "the level-completed screen shows its letters");
    }

    // A lit or shaded pixel of the colour: the same hue, whatever the brightness.
    private static bool IsShadeOf(Vector3 p, Vector3 colour)
    {
        var chroma = MathF.Max(p.X, MathF.Max(p.Y, p.Z)) - MathF.Min(p.X, MathF.Min(p.Y, p.Z));
        return chroma > 0.12f && p.Length() > 0.05f && Vector3.Dot(Vector3.Normalize(p), Vector3.Normalize(colour)) > 0.985f;
    }

    private static int Count(byte[] rgba, Func<Vector3, bool> test)
    {
        var n = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (test(new Vector3(rgba[i], rgba[i + 1], rgba[i + 2]) / 255f))
            {
                n++;
            }
        }

        return n;
    }

    // Rows counted from the top of the picture, as the capture stores them.
    private static int HighestRow(byte[] rgba, int width, int height, Func<Vector3, bool> test)
    {
        for (var y = 0; y < height; y++)
        {
            var hits = 0;
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                if (test(new Vector3(rgba[i], rgba[i + 1], rgba[i + 2]) / 255f) && ++hits >= 3)
                {
                    return y;
                }
            }
        }

        return height;
    }

    /// <summary>Every frame 1/60 s long, with no device input: only the bot taps.</summary>
    private sealed class SteadyFrames : IFrameFeed
    {
        public float FeedFrame()
        {
            Input.Feed(false, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            return 1f / 60f;
        }
    }
}
