using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Zaltor.Bench;

/// <summary>
/// One physics step plus one navigation step against the number of runners: each runner has a
/// navigation agent and a kinematic body on its root and a box collider on a child, and moves
/// forward over a path of 300 trigger volumes at the same crowd density for every count.
/// Moving the runners is not timed; the two steps are. Figures are the median of several runs.
/// </summary>
internal static class PhysicsBench
{
    private const int Volumes = 300;
    private const float PathWidth = 12f;
    private const float PathLength = 320f;
    private const float Spacing = 0.55f;
    private const float Speed = 5f;
    private const float Step = 0.02f;
    private const int WarmupSteps = 40;
    private const int WarmupMilliseconds = 600;
    private const int Runs = 9;
    private const int StepsPerRun = 10;

    /// <summary>Counts crossings the way the game's volumes would listen for them.</summary>
    private sealed class Volume : Behaviour
    {
        public static long Enters;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerExit(Collider other) => Enters--;
    }

    public static int Run()
    {
        int[] counts = [100, 1_000, 10_000];
        var perAgent = new double[counts.Length];
        for (var k = 0; k < counts.Length; k++)
        {
            var n = counts[k];
            var msPerStep = Measure(n, out var overlapping);
            perAgent[k] = msPerStep * 1e6 / n;
            Console.WriteLine($"physics+nav {n,6} runners: {msPerStep:F3} ms/step, {perAgent[k]:F0} ns/runner, {overlapping} runners inside a volume");
        }

        var ratio = perAgent[^1] / perAgent[0];
        Console.WriteLine($"physics+nav ns/agent: 100={perAgent[0]:F0} 1000={perAgent[1]:F0} 10000={perAgent[2]:F0} ratio={ratio:F2}");
        return 0;
    }

    private static double Measure(int n, out long overlapping)
    {
        using var host = new HeadlessHost(Step);
        var roots = new List<Transform>(n);
        host.Start(() => Build(n, roots));
        Volume.Enters = 0;
        host.Step();
        // Long enough for the tiered compiler to settle on its optimised code.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < WarmupSteps || warm.ElapsedMilliseconds < WarmupMilliseconds; i++)
        {
            Advance(roots);
            StepOnce();
        }

        PhysicsTicks = 0;
        NavTicks = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[Runs];
        for (var r = 0; r < Runs; r++)
        {
            long ticks = 0;
            for (var i = 0; i < StepsPerRun; i++)
            {
                Advance(roots);
                var start = Stopwatch.GetTimestamp();
                StepOnce();
                ticks += Stopwatch.GetTimestamp() - start;
            }

            samples[r] = ticks * 1000.0 / Stopwatch.Frequency / StepsPerRun;
        }

        overlapping = Volume.Enters;
        Console.WriteLine($"  physics {PhysicsTicks * 1000.0 / Stopwatch.Frequency / (Runs * StepsPerRun):F3} ms, nav {NavTicks * 1000.0 / Stopwatch.Frequency / (Runs * StepsPerRun):F3} ms");
        Array.Sort(samples);
        return samples[Runs / 2];
    }

    internal static double PhysicsTicks;
    internal static double NavTicks;

    private static void StepOnce()
    {
        var t0 = Stopwatch.GetTimestamp();
        PhysicsWorld.Step(Step);
        var t1 = Stopwatch.GetTimestamp();
        NavigationWorld.Step(Step);
        var t2 = Stopwatch.GetTimestamp();
        PhysicsTicks += t1 - t0;
        NavTicks += t2 - t1;
    }

    private static void Advance(List<Transform> roots)
    {
        var delta = new Vector3(0f, 0f, Speed * Step);
        foreach (var t in roots)
        {
            t.LocalPosition += delta;
        }
    }

    private static void Build(int n, List<Transform> roots)
    {
        var path = new SceneObject("Path");
        path.Transform.Position = new Vector3(0f, -0.5f, PathLength * 0.5f);
        path.AddComponent<BoxCollider>().Size = new Vector3(PathWidth, 1f, PathLength);
        path.AddComponent<NavSurface>().UpdateNavMesh();

        var length = (PathLength - 10f) / Volumes;
        for (var i = 0; i < Volumes; i++)
        {
            var v = new SceneObject($"Volume {i}");
            v.Transform.Position = new Vector3(0f, 0.5f, 5f + ((i + 0.5f) * length));
            var box = v.AddComponent<BoxCollider>();
            box.Size = new Vector3(PathWidth, 1f, length);
            box.IsTrigger = true;
            v.AddComponent<Volume>();
        }

        var perRow = (int)(PathWidth / Spacing) - 1;
        for (var i = 0; i < n; i++)
        {
            // A fixed jitter so neighbours overlap now and then and separation has work to do.
            var jx = (((i * 7919) % 101) / 100f - 0.5f) * 0.2f;
            var jz = (((i * 104729) % 97) / 96f - 0.5f) * 0.2f;
            var x = ((i % perRow) - (perRow * 0.5f)) * Spacing + jx;
            var z = 2f + ((i / perRow) * Spacing) + jz;
            var runner = new SceneObject($"Runner {i}");
            runner.Transform.Position = new Vector3(x, 0f, z);
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            runner.AddComponent<NavAgent>();
            var body = new SceneObject("Body", runner.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            body.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
            roots.Add(runner.Transform);
        }
    }
}
