/*
 * Runs one busy physics scene twice and demands the same outcome to the last bit. Run builds the
 * crowd, volumes and crates, steps four seconds, and folds the final positions and the event log
 * into a hash, returned with the event count and the crowd's spread. The test compares both
 * tuples, then checks the count and spread so that two equally idle runs cannot pass.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A crowd under a moving root crossing volumes, crates falling among them; returns a hash of the end state.</summary>
    private static (ulong Hash, int Events, float Spread) Run()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var agents = new List<NavAgent>();
        host.Start(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 20f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 50f);
            floor.AddComponent<NavSurface>().UpdateNavMesh();
            for (var i = 0; i < 6; i++)
            {
                var v = new SceneObject($"V{i}");
                v.Transform.Position = new Vector3(0f, 0.5f, 4f + (i * 5f));
                var box = v.AddComponent<BoxCollider>();
                box.Size = new Vector3(8f, 1f, 2f);
                box.IsTrigger = true;
                v.AddComponent<ContactLog>().Log = log;
            }

            var crowd = new SceneObject("Crowd");
            // The one body of the crowd: the runners carry only colliders, so their overlaps with
            // the volumes are reported because this root has a Rigidbody.
            crowd.AddComponent<Rigidbody>().IsKinematic = true;
            crowd.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, 6f);
            for (var i = 0; i < 40; i++)
            {
                // All forty start on the root's own position, so any spread across X comes from
                // the agents pushing one another apart.
                var runner = new SceneObject($"R{i}", crowd.Transform);
                agents.Add(runner.AddComponent<NavAgent>());
                runner.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
            }

            for (var i = 0; i < 5; i++)
            {
                var crate = new SceneObject($"C{i}");
                crate.Transform.Position = new Vector3(i - 2f, 3f + i, 10f + (i * 3f));
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>().AddForce(new Vector3(0.5f * i, 0f, 0f), ForceMode.VelocityChange);
                crate.AddComponent<ContactLog>().Log = log;
            }
        });
        // At 6 units a second the crowd travels 24 units and clears the volumes at z = 4, 9, 14
        // and 19. Four volumes, forty runners and an enter and exit apiece give the 320 events the
        // test asks for at least.
        host.StepSeconds(4f);

        var hash = 14695981039346656037UL;
        var minX = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        foreach (var obj in Engine.Scene.Active.Objects)
        {
            var p = obj.Transform.Position;
            foreach (var f in new[] { p.X, p.Y, p.Z })
            {
                // Uses the raw bits of the float, so even a difference in the last digit counts.
                // Exclusive-or followed by multiplication also makes the hash depend on the order
                // of the objects.
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
            }
        }

        foreach (var a in agents)
        {
            minX = MathF.Min(minX, a.Transform.Position.X);
            maxX = MathF.Max(maxX, a.Transform.Position.X);
        }

        // Hashing the text in sequence catches callbacks that arrive in another order even when
        // the positions agree.
        foreach (var line in log)
        {
            foreach (var ch in line)
            {
                hash = (hash ^ ch) * 1099511628211UL;
            }
        }

        return (hash, log.Count, maxX - minX);
    }

    [Fact]
    public void TheSameRunTwiceEndsInTheSameState()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        // The run did something: crossings were reported and the crowd spread out.
        Assert.True(first.Events >= 4 * 40 * 2, $"events {first.Events}");
        Assert.True(first.Spread > 2f, $"spread {first.Spread}");
    }
}
