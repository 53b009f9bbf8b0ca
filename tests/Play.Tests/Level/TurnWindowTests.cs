using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Xunit;
using Zaltor.Content.Level;

namespace Play.Tests.Level;

/// <summary>
/// The corner piece, turned as the generator turns it for each of its four joins: the window
/// opens once the crowd's root is well on the square and closes while its collider still is,
/// whatever lane the root runs in; and a runner held on any edge of the square is out of the
/// killzones' reach, while one carried past the edge is not.
/// </summary>
public sealed class TurnWindowTests
{
    private const float Half = IntersectionTemplate.Size * 0.5f;

    private const float Step = 0.2f + 0.01f;

    /// <summary>The four joins: the corner's yaw, the heading the crowd comes in along, the one it leaves along.</summary>
    public static TheoryData<float, Vector3, Vector3, float> Joins()
    {
        var data = new TheoryData<float, Vector3, Vector3, float>();
        foreach (var lane in new[] { -1.9f, 0f, 1.9f })
        {
            data.Add(0f, Vector3.UnitZ, Vector3.UnitX, lane);
            data.Add(90f, Vector3.UnitZ, -Vector3.UnitX, lane);
            data.Add(180f, Vector3.UnitX, Vector3.UnitZ, lane);
            data.Add(-90f, -Vector3.UnitX, Vector3.UnitZ, lane);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void TheWindowOpensAndClosesWithTheRootWellOnTheSquare(float yaw, Vector3 cameAlong, Vector3 leavesAlong, float lane)
    {
        var events = Run(yaw, probe =>
        {
            // The crowd's collider and layer, untagged so that the bonus zone leaves it alone.
            var o = new SceneObject("Crowd") { Layer = PathLayers.Crowd };
            o.Transform.Position = (cameAlong * -8f) + (leavesAlong * lane);
            o.AddComponent<Rigidbody>().IsKinematic = true;
            var box = o.AddComponent<BoxCollider>();
            box.Center = CrowdRoot.ColliderCenter;
            box.Size = CrowdRoot.ColliderSize;
            box.IsTrigger = true;
            probe(o, cameAlong);
        });

        var open = events.FindIndex(e => e.Tag == "EnableTurn");
        Assert.True(open >= 0, "the window never opened");
        Assert.Single(events, e => e.Tag == "EnableTurn");
        var close = events.FindIndex(open, e => e.Tag == "BlockTurn");
        var depth = MathF.Abs(Vector3.Dot(CrowdRoot.ColliderSize, cameAlong)) * 0.5f;
        // A volume is met at the first physics step (0.2 units at the crowd's speed) past its face.
        Assert.InRange(events[open].Along + depth, -Half + IntersectionTemplate.WindowOpensIn, -Half + IntersectionTemplate.WindowOpensIn + Step);
        Assert.True(close > open, "the window never closed");
        Assert.InRange(events[close].Along + depth, Half - IntersectionTemplate.WindowClosesShort, Half - IntersectionTemplate.WindowClosesShort + Step);
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void RunnersHeldOnTheSquaresEdgeAreOutOfTheKillzonesReach(float yaw, Vector3 cameAlong, Vector3 leavesAlong, float lane)
    {
        // Held on the edge ahead, on the outer edge, and at the outer corner: as far as the surface
        // lets a runner go, plus the one physics step the crowd carries it before the surface holds it.
        const float overshoot = Step;
        var held = new[]
        {
            (cameAlong * (Half + overshoot)) + (leavesAlong * lane),
            (cameAlong * lane) - (leavesAlong * (Half + overshoot)),
            (cameAlong * (Half + overshoot)) - (leavesAlong * (Half + overshoot)),
        };
        foreach (var at in held)
        {
            Assert.DoesNotContain(Run(yaw, probe => probe(Runner(at), Vector3.Zero)), e => e.Tag == "Killzone");
        }

        // Carried on past the edge (a tower's survivor no longer walks on the surface).
        var carried = new[] { cameAlong * (Half + 1f), -leavesAlong * (Half + 1f), (cameAlong * (Half + 1f)) + (leavesAlong * (Half + 1f)) };
        foreach (var at in carried)
        {
            Assert.Contains(Run(yaw, probe => probe(Runner(at), Vector3.Zero)), e => e.Tag == "Killzone");
        }
    }

    private static SceneObject Runner(Vector3 at)
    {
        var o = new SceneObject("Runner") { Layer = PathLayers.Runner };
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(0.16f, 1f, 0.16f);
        box.IsTrigger = true;
        return o;
    }

    // Builds the turned corner at the origin and a probe, steps two seconds, returns what the probe entered.
    private static List<(string Tag, float Along)> Run(float yaw, Action<Action<SceneObject, Vector3>> build)
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Start(() =>
        {
            PathLayers.Configure();
            var corner = IntersectionTemplate.Template.Instantiate();
            corner.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
            build((o, heading) =>
            {
                probe = o.AddComponent<Probe>();
                probe.Heading = heading;
            });
        });
        host.Step(120);
        return probe!.Entered;
    }

    private sealed class Probe : Behaviour
    {
        public Vector3 Heading;
        public readonly List<(string Tag, float Along)> Entered = [];

        protected override void FixedUpdate() => Transform.Position += Heading * 10f * Time.DeltaTime;

        protected override void OnTriggerEnter(Collider other) => Entered.Add((other.Tag, Vector3.Dot(Transform.Position, Heading)));
    }
}
