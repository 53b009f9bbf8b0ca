using System.Diagnostics;
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// What the window can do at best with a crowd: frames that draw nothing but one instanced call
/// of the runner mesh, <c>count</c> runners in a block on the ground seen from behind and above,
/// all of them in view, no sky, scenery or UI. A benchmark reads the game's frame beside it.
/// Call between frames of an open window (it draws and shows frames of its own).
/// </summary>
public static class RawRunnerLimit
{
    private const int Columns = 100;
    private const float Spacing = 0.45f;

    /// <summary>The median time of <paramref name="frames"/> such frames (after a few unmeasured ones), in milliseconds.</summary>
    public static double MedianFrameMs(int count, int frames, int width, int height)
    {
        using var runners = RunnerRenderer.Load();
        var rows = (count + Columns - 1) / Columns;
        var depth = rows * Spacing;
        var target = new Vector3(0f, 0f, depth / 2f);
        var view = SceneView.LookAt(new Vector3(0f, (depth * 0.6f) + 12f, -10f - (depth * 0.35f)), target, 60f, 0.1f, 1000f);
        var lighting = new SceneLighting { FogEnabled = false };
        var times = new double[frames];
        var clock = new Stopwatch();
        const int warmup = 5;
        for (var f = -warmup; f < frames; f++)
        {
            clock.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(200, 215, 255, 255));
            view.Begin((float)width / height);
            runners.ApplyFrame(view, lighting);
            runners.Clear();
            var phase = f * 0.2f;
            for (var i = 0; i < count; i++)
            {
                var x = ((i % Columns) - (Columns / 2f)) * Spacing;
                var z = i / Columns * Spacing;
                var world = Matrix4x4.CreateTranslation(x, 0f, z);
                runners.Add(world, new Vector4(0.25f, 0.55f, 1f, 1f), new RunnerAnimation((phase + (i * 0.37f)) % MathF.Tau));
            }

            runners.DrawInstanced();
            SceneView.End();
            RL.EndDrawing();
            if (f >= 0)
            {
                times[f] = clock.Elapsed.TotalMilliseconds;
            }
        }

        Array.Sort(times);
        return times.Length == 0 ? double.NaN : times[times.Length / 2];
    }
}
