using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.Rendering;
using Zaltor.Content.Showcase;

namespace Zaltor.Bench;

/// <summary>
/// Window frame time of the showcase at several crowd sizes, with the runners drawn instanced
/// (one posed draw plus one for far runners) and part by part (six draws per runner), all in
/// one window so the figures compare. Each configuration gets warm-up frames, then the median
/// of the measured frames is reported. Run under a display (xvfb-run -a).
/// The window leaves multisampling off on software OpenGL; --msaa keeps it on there,
/// --no-msaa turns it off everywhere; --frames N changes the number of measured frames.
/// </summary>
internal static class RenderBench
{
    private static readonly int[] Counts = [500, 1000, 2000, 5000];
    private const int WarmupFrames = 40;

    private sealed record Phase(int Runners, bool PerPart)
    {
        public List<double> Milliseconds { get; } = [];
    }

    public static int Run()
    {
        var args = Environment.GetCommandLineArgs();
        var msaa = !args.Contains("--no-msaa");
        var forceMsaa = args.Contains("--msaa");
        var measured = 60;
        var framesAt = Array.IndexOf(args, "--frames");
        if (framesAt >= 0 && framesAt + 1 < args.Length)
        {
            measured = int.Parse(args[framesAt + 1], CultureInfo.InvariantCulture);
        }

        var scenes = Counts.Select(n => new SceneRecipe($"{ShowcaseScene.Name}-{n}", () => ShowcaseScene.Build(n))).ToList();
        var phases = Counts.SelectMany(n => new[] { new Phase(n, false), new Phase(n, true) }).ToList();
        var perPhase = WarmupFrames + measured;
        SceneRenderer? renderer = null;
        var clock = new Stopwatch();
        var phaseIndex = 0;
        var frameInPhase = 0;
        SceneRenderStats stats = default;

        void FrameEnded(int frame)
        {
            var elapsed = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            var phase = phases[phaseIndex];
            if (frameInPhase >= WarmupFrames)
            {
                phase.Milliseconds.Add(elapsed);
            }

            if (frameInPhase == WarmupFrames && renderer is not null)
            {
                stats = renderer.Stats;
            }

            frameInPhase++;
            if (frameInPhase < perPhase)
            {
                return;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(phase.PerPart ? "perpart" : "instanced"),-9} {phase.Runners,5} runners: median {Median(phase.Milliseconds):F2} ms/frame (near {stats.Runners}, far {stats.FarRunners}, culled {stats.Culled}, shadows {stats.Shadows})"));
            phaseIndex++;
            frameInPhase = 0;
            if (phaseIndex == phases.Count)
            {
                Application.Quit();
                return;
            }

            var next = phases[phaseIndex];
            renderer!.UsePerPartRunners = next.PerPart;
            if (next.Runners != phase.Runners)
            {
                SceneManager.LoadScene($"{ShowcaseScene.Name}-{next.Runners}");
            }
        }

        var result = WindowHost.Run(scenes, scenes[0].Name, new WindowRunOptions
        {
            Antialiasing = msaa,
            ForceAntialiasing = forceMsaa,
            Unthrottled = true,
            FrameEnded = FrameEnded,
            RendererReady = r => renderer = r,
        });
        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"render bench: {result.Error}");
            return 1;
        }

        if (phaseIndex < phases.Count)
        {
            Console.Error.WriteLine("render bench: the window closed before the run ended");
            return 1;
        }

        string Line(bool perPart) => string.Join(' ', phases.Where(p => p.PerPart == perPart).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Runners}={Median(p.Milliseconds):F2}")));
        var ratio = Median(phases.First(p => p.PerPart && p.Runners == 2000).Milliseconds) / Median(phases.First(p => !p.PerPart && p.Runners == 2000).Milliseconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render ms/frame: instanced {Line(false)} perpart {Line(true)} ratio2000={ratio:F2}"));
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
