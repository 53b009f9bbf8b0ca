/*
 * Runs the legacy scene in a real window with the bot attached and checks that the crowd is both
 * animated and visible. A per-frame callback paints the runners' shared material, and on the last
 * frame it collects each living runner's animation state and projected screen position. Once the
 * window has closed, the saved screenshot is searched for marker-coloured pixels around those
 * positions. Material and settings are process-wide, so both are put back whether or not the run
 * succeeds.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.UI;
using Window.Tests;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Legacy;

namespace Window.Play.Tests;

[Collection("Engine")]
public sealed class LegacyWindowTests(ITestOutputHelper output)
{
    // A colour nothing else in the scene wears, put on the runners for the picture.
    private static readonly Color Marker = new(1f, 0f, 1f);

    [WindowFact]
    public void LegacySceneDrawsItsRunningCrowdInTheLowerHalf()
    {
        var path = Path.Combine(Screenshots.Folder, "window-legacy.png");
        // A picture left by an earlier run would otherwise satisfy the checks below.
        File.Delete(path);
        var before = Settings.Store;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", 3);
        AutoplaySession? session = null;
        // The runners wear the look's shared material; it takes the marker for the picture and gets its colour back after.
        var worn = LookMaterials.For(LookWardrobe.Worn);
        var wornColor = worn.Color;
        var points = new List<Vector2>();
        var running = 0;
        const int frames = 150;
        try
        {
            var options = new WindowRunOptions
            {
                Frames = frames,
                ScreenshotPath = path,
                RendererReady = _ => session ??= AutoplaySession.Attach(1, noInput: false, report: output.WriteLine),
                FrameEnded = frame =>
                {
                    // Set on every frame, ahead of the early return, so the colour is already on
                    // the material when the last frame is drawn.
                    worn.Color = Marker;
                    if (frame != frames || Camera.Main is not { } camera)
                    {
                        return;
                    }

                    foreach (var runner in EngineObject.FindObjectsOfType<StaticCharacter>())
                    {
                        if (runner.IsDead)
                        {
                            continue;
                        }

                        // Counted before the depth test, so a runner behind the camera still
                        // counts as running though it adds no point.
                        running += runner.animator!.CurrentStateName == "Run" ? 1 : 0;
                        // Half a unit above the runner's position, so the search centres on the
                        // body and not on the ground at its feet.
                        var p = camera.WorldToScreenPoint(runner.Transform.Position + new Vector3(0f, 0.5f, 0f));
                        if (p.Z > 0f)
                        {
                            points.Add(new Vector2(p.X, p.Y));
                        }
                    }
                },
            };

            var result = WindowHost.Run([LegacyScene.Recipe()], null, options);

            Assert.Null(result.Error);
        }
        finally
        {
            session?.Dispose();
            Settings.Store = before;
            worn.Color = wornColor;
        }

        var rgba = PngFile.ReadRgba(path, out var width, out var height);
        output.WriteLine($"{points.Count} runners on screen, {running} running");
        Assert.True(running >= 1, "the crowd runs");
        Assert.NotEmpty(points);

        // Marker-coloured pixels (lit or in shadow) within a few pixels of a runner's screen spot, in the lower half.
        var near = new bool[width * height];
        foreach (var p in points)
        {
            // Projected Y grows upwards while picture rows count from the top: in a picture 1000
            // high, Y 200 becomes row 800 and marks rows 790 to 809.
            var row = height - (int)p.Y;
            for (var y = Math.Max(height / 2, row - 10); y < Math.Min(height, row + 10); y++)
            {
                for (var x = Math.Max(0, (int)p.X - 10); x < Math.Min(width, (int)p.X + 10); x++)
                {
                    // A mask, not a running count, so pixels shared by overlapping runner boxes
                    // are counted once.
                    near[(y * width) + x] = true;
                }
            }
        }

        var marked = 0;
        for (var k = 0; k < near.Length; k++)
        {
            var i = k * 4;
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            // Red and blue both strong and close together, green weak: (200, 40, 180) passes,
            // (200, 40, 125) fails because its red and blue differ by 75.
            if (near[k] && r > 120 && b > 120 && g < 100 && Math.Abs(r - b) < 70)
            {
                marked++;
            }
        }

        output.WriteLine($"{marked} runner pixels in the lower half");
        Assert.True(marked > 150, $"only {marked} runner pixels in the lower half");
        Assert.Contains(points, p => p.Y < height / 2f && p.X > 0f && p.X < width);
    }
}
