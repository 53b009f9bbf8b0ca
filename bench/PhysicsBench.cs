using System.Diagnostics;
using System.Numerics;
using System.Reflection;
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
    private const float WrapAt = 310f;
    private const float WrapBy = 300f;
    private const float Step = 0.02f;
    private const int WarmupSteps = 40;
    private const int WarmupMilliseconds = 600;
    private const int Runs = 9;
    private const int MinStepsPerRun = 10;
    private const int RunnerStepsPerRun = 100_000;

    /// <summary>Counts crossings the way the game's volumes would listen for them.</summary>
    private sealed class Volume : Behaviour
    {
        public static long Enters;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerExit(Collider other) => Enters--;
    }

    private readonly record struct Result(double MsPerStep, double PhysicsMs, double NavigationMs, long Inside, long BytesPerStep);

    public static int Run()
    {
        int[] counts = [100, 1_000, 10_000];
        var perAgent = new double[counts.Length];
        for (var k = 0; k < counts.Length; k++)
        {
            var n = counts[k];
            var r = Measure(n);
            perAgent[k] = r.MsPerStep * 1e6 / n;
            Console.WriteLine(
                $"physics+nav {n,6} runners: {r.MsPerStep:F3} ms/step (physics {r.PhysicsMs:F3}, navigation {r.NavigationMs:F3}), " +
                $"{perAgent[k]:F0} ns/runner, {r.Inside} runner-volume overlaps, {r.BytesPerStep} B allocated/step");
        }

        var ratio = perAgent[^1] / perAgent[0];
        Console.WriteLine($"physics+nav ns/agent: 100={perAgent[0]:F0} 1000={perAgent[1]:F0} 10000={perAgent[2]:F0} ratio={ratio:F2}");
        return 0;
    }

    private static Result Measure(int n)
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
            StepOnce(out _, out _);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Small crowds run more steps per sample so each sample is long enough to time well.
        var stepsPerRun = Math.Max(MinStepsPerRun, RunnerStepsPerRun / n);
        var samples = new double[Runs];
        long physicsTicks = 0;
        long navigationTicks = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var r = 0; r < Runs; r++)
        {
            long ticks = 0;
            for (var i = 0; i < stepsPerRun; i++)
            {
                Advance(roots);
                StepOnce(out var physics, out var navigation);
                physicsTicks += physics;
                navigationTicks += navigation;
                ticks += physics + navigation;
            }

            samples[r] = ticks * 1000.0 / Stopwatch.Frequency / stepsPerRun;
        }

        var steps = Runs * stepsPerRun;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / steps;
        Array.Sort(samples);
        return new Result(
            samples[Runs / 2],
            physicsTicks * 1000.0 / Stopwatch.Frequency / steps,
            navigationTicks * 1000.0 / Stopwatch.Frequency / steps,
            Volume.Enters,
            allocated);
    }

    // The engine keeps its steps to itself (the frame loop calls them); the bench reaches them by
    // name rather than opening the engine's internals to every benchmark.
    private static readonly Action<float> PhysicsStep = InternalStep("Engine.PhysicsWorld");
    private static readonly Action<float> NavigationStep = InternalStep("Engine.NavigationWorld");

    private static Action<float> InternalStep(string typeName)
    {
        var type = typeof(Engine.Physics).Assembly.GetType(typeName, throwOnError: true)!;
        var method = type.GetMethod("Step", BindingFlags.Static | BindingFlags.NonPublic, [typeof(float)])
            ?? throw new MissingMethodException(typeName, "Step");
        return method.CreateDelegate<Action<float>>();
    }

    private static void StepOnce(out long physicsTicks, out long navigationTicks)
    {
        var t0 = Stopwatch.GetTimestamp();
        PhysicsStep(Step);
        var t1 = Stopwatch.GetTimestamp();
        NavigationStep(Step);
        var t2 = Stopwatch.GetTimestamp();
        physicsTicks = t1 - t0;
        navigationTicks = t2 - t1;
    }

    private static void Advance(List<Transform> roots)
    {
        var delta = new Vector3(0f, 0f, Speed * Step);
        foreach (var t in roots)
        {
            var p = t.LocalPosition + delta;
            // The path is a loop: runners leaving its far end come back behind the crowd.
            if (p.Z > WrapAt)
            {
                p.Z -= WrapBy;
            }

            t.LocalPosition = p;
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
