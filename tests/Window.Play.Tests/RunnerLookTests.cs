/*
 * Plays a level with the bot, dresses a crowd on the ground and compares two captures of the same
 * run. The frame callback works as a small state machine keyed on the frame at which the crowd was
 * dressed: fill, dress, capture, undress, capture again, quit. Accent-coloured pixels are then
 * counted in both pictures. If a stage is never reached, its capture stays null and the test fails
 * once the frame budget is spent.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Engine.Raylib.Drawing;
using Engine.Raylib.Hosting;
using Window.Tests;
using Xunit;
using Zaltor.Content.Scenes;

namespace Window.Play.Tests;

/// <summary>
/// The runners' looks in the real game window: every runner of a crowd is given its own
/// accessory ("_Accessory" 1..8 on its material) in a pure accent colour ("_AccentColor"); the
/// accessories then show in that colour, and with "_Accessory" 0 the colour is gone again.
/// </summary>
[Collection("Engine")]
public sealed class RunnerLookTests
{
    private static readonly Color Accent = new(0f, 1f, 0.2f);

    [WindowFact]
    public void AccessoriesShowInTheAccentColourOnlyOnTheRunnersThatWearThem()
    {
        var dressedAt = -1;
        byte[]? dressed = null;
        byte[]? bare = null;
        var width = 0;
        var height = 0;
        AutoplaySession? session = null;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 5);

        // Accessories cycle through 1 to 8 by index: runner 0 wears 1, runner 7 wears 8, runner 8
        // wears 1 again. The accent colour is set even when undressing, so only the zero accessory
        // can make it vanish from the second picture.
        void Dress(CharacterMovement crowd, bool on)
        {
            for (var i = 0; i < crowd.BaseRunners.Count; i++)
            {
                var material = crowd.BaseRunners[i].m_animator!.SceneObject.GetComponent<MeshRenderer>()!.Material;
                material.SetFloat("_Accessory", on ? 1 + (i % 8) : 0f);
                material.SetColor("_AccentColor", Accent);
            }
        }

        void FrameEnded(int frame)
        {
            var game = Game.Instance;
            var crowd = CharacterMovement.Instance;
            if (game is null || crowd is null || !game.IsGameStarted)
            {
                return;
            }

            if (dressedAt < 0)
            {
                // Returns after filling and counts again on the next frame, so dressing waits
                // until at least 24 runners stand in the list, enough for each accessory to appear
                // three times.
                if (crowd.BaseRunners.Count < 24)
                {
                    TowerGrowth.FillGround(crowd, 24);
                    return;
                }

                Dress(crowd, on: true);
                dressedAt = frame;
            }
            else if (frame == dressedAt + 20)
            {
                dressed = ScreenCapture.ReadRgba(out width, out height);
                ScreenCapture.SavePng(Path.Combine(Screenshots.Folder, "runner-accessories.png"));
                // Undressed only after the capture; the second picture is taken two frames later,
                // so it shows frames drawn with the new values.
                Dress(crowd, on: false);
            }
            else if (frame == dressedAt + 22)
            {
                bare = ScreenCapture.ReadRgba(out _, out _);
                Application.Quit();
            }
        }

        try
        {
            var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions
            {
                Frames = 3000,
                FrameEnded = FrameEnded,
                RendererReady = _ => session ??= AutoplaySession.Attach(int.MaxValue, noInput: false, _ => { }),
            });
            Assert.Null(result.Error);
        }
        finally
        {
            session?.Dispose();
        }

        Assert.NotNull(dressed);
        Assert.NotNull(bare);
        var worn = AccentPixels(dressed!);
        Assert.True(worn > 150, $"the accessories show in the accent colour ({worn} pixels)");
        // A relative limit that tolerates a few stray pixels: with 200 accent pixels when dressed,
        // at most 9 may remain.
        Assert.True(AccentPixels(bare!) * 20 < worn, "without accessories the accent colour is gone");
    }

    // The accent's hue, lit or shaded: strong green, little red, some blue.
    private static int AccentPixels(byte[] rgba)
    {
        var n = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var p = new Vector3(rgba[i], rgba[i + 1], rgba[i + 2]);
            // Ratios to green keep the test independent of brightness. The full accent is (0, 255,
            // 51), where blue must lie between about 13 and 115; shaded to (0, 100, 20) it still
            // passes, while a green without any blue does not.
            if (p.Y > 60f && p.X * 6f < p.Y && p.Z < p.Y * 0.45f && p.Z > p.Y * 0.05f)
            {
                n++;
            }
        }

        return n;
    }
}
