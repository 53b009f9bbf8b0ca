/*
 * Exercises NavSurface and NavAgent together: which box tops become walkable rectangles, and how
 * agents are placed on them, pushed apart and held at their edges. The helpers build a floor,
 * blocks and agents, and the tests assemble a scene inside Start, step the host and read back
 * transforms. A surface only knows the boxes present when UpdateNavMesh is called, so blocks are
 * added before that call. Mover supplies the outside push in the edge tests, moving the transform
 * directly while the agent corrects the result.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Physics;
using Xunit;

namespace Engine.Tests.Navigation;

/// <summary>
/// Coordinates are chosen so that the expected edges and heights come out exactly, which lets many
/// assertions compare floats without a tolerance.
/// </summary>
public sealed class NavAgentTests
{
    /// <summary>A 10 x 10 floor with its top at y = 0, centred on the origin, carrying the surface.</summary>
    private static NavSurface Floor()
    {
        // Centre -0.5 with height 1 puts the top at 0, and a width of 10 puts the edges at -5 and
        // 5. The caller still has to call UpdateNavMesh.
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        return floor.AddComponent<NavSurface>();
    }

    private static NavAgent Agent(Vector3 at, string name = "Agent")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    /// <summary>
    /// Parenting under the surface's object brings the block into that surface's default scope. The
    /// centre is a world position, so the parent's own offset of -0.5 does not shift it.
    /// </summary>
    private static SceneObject Block(Transform parent, Vector3 center, Vector3 size)
    {
        var block = new SceneObject("Block", parent);
        block.Transform.Position = center;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    [Fact]
    public void ACrowdSpawnedOnOnePointSpreadsWithinASecondAndStaysOnTheFloor()
    {
        using var host = new HeadlessHost();
        var agents = new List<NavAgent>();
        host.Start(() =>
        {
            Floor().UpdateNavMesh();
            for (var i = 0; i < 50; i++)
            {
                // All fifty start on one point only 1 unit from two edges, so spreading has to
                // work while the corner blocks half of the directions.
                agents.Add(Agent(new Vector3(4f, 0f, 4f)));
            }
        });
        host.StepSeconds(1f);

        // Starting at infinity lets the first pair set the value; the distance is measured in the
        // XZ plane only.
        var closest = float.PositiveInfinity;
        for (var i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            Assert.InRange(p.X, -5f, 5f);
            Assert.InRange(p.Z, -5f, 5f);
            Assert.Equal(0f, p.Y);
            Assert.True(agents[i].IsOnNavMesh);
            for (var j = i + 1; j < agents.Count; j++)
            {
                var q = agents[j].Transform.Position;
                closest = MathF.Min(closest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z)));
            }
        }

        Assert.True(closest >= 0.25f, $"closest pair {closest}");
    }

    [Theory]
    [InlineData(1f, 0f, 5f, 0f)]
    [InlineData(-1f, 0f, -5f, 0f)]
    [InlineData(0f, 1f, 0f, 5f)]
    [InlineData(1f, -1f, 5f, -5f)]
    public void ARunnerPushedPastAnEdgeStopsOnTheEdge(float dx, float dz, float edgeX, float edgeZ)
    {
        using var host = new HeadlessHost();
        NavAgent agent = null!;
        host.Start(() =>
        {
            Floor().UpdateNavMesh();
            agent = Agent(Vector3.Zero);
            // At 4 units a second the runner would cover 16 units per axis in the 4 seconds
            // stepped, yet the edge is 5 away, so it is pushed against the edge for most of the
            // run. The diagonal row has to hold on both axes at once.
            agent.SceneObject.AddComponent<Mover>().Velocity = new Vector3(dx, 0f, dz) * 4f;
        });
        host.StepSeconds(4f);

        Assert.Equal(new Vector3(edgeX, 0f, edgeZ), agent.Transform.Position);
        // The agent's own idea of its position must agree with the corrected transform; a
        // difference would mean the two had drifted apart.
        Assert.Equal(agent.Transform.Position, agent.NextPosition);
    }

    [Fact]
    public void ADisabledAgentIsNeitherMovedNorPushesOthers()
    {
        using var host = new HeadlessHost();
        NavAgent off = null!;
        NavAgent on = null!;
        host.Start(() =>
        {
            Floor().UpdateNavMesh();
            // Placed well off the floor and above it, so any snapping to the surface would show as
            // a move.
            off = Agent(new Vector3(20f, 3f, 0f), "off");
            off.Enabled = false;
            on = Agent(new Vector3(1f, 0f, 1f), "on");
            // Shares its spot with the enabled agent: if a disabled agent still pushed, "on" would
            // leave (1, 0, 1).
            var sleeper = Agent(new Vector3(1f, 0f, 1f), "sleeper");
            sleeper.Enabled = false;
        });
        host.Step(30);

        Assert.Equal(new Vector3(20f, 3f, 0f), off.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 1f), on.Transform.Position);
        Assert.False(off.IsOnNavMesh);
    }

    /// <summary>
    /// The raised block covers x and z from 0 to 4 with its top at 2; the low step covers -3 to -1
    /// with its top at 0.5. From 1.6 the agent rises 0.4 onto the block, and from 0.3 it rises 0.2
    /// onto the step. Starting at height 0 inside the raised block it stays on the floor, since a
    /// top 2 units up is out of reach.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.1f, 1f, 2f)]
    [InlineData(1f, 1.6f, 1f, 2f)]
    [InlineData(-4f, 0f, -4f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-2f, 0.3f, -2f, 0.5f)]
    public void AnAgentStandsOnTheHighestTopWithinAStep(float x, float y, float z, float expectedY)
    {
        using var host = new HeadlessHost();
        NavAgent agent = null!;
        host.Start(() =>
        {
            var surface = Floor();
            // A raised block two runners high and a low step beside it.
            Block(surface.Transform, new Vector3(2f, 1f, 2f), new Vector3(4f, 2f, 4f));
            Block(surface.Transform, new Vector3(-2f, 0.25f, -2f), new Vector3(2f, 0.5f, 2f));
            surface.UpdateNavMesh();
            agent = Agent(new Vector3(x, y, z));
        });
        host.Step(30);

        Assert.Equal(expectedY, agent.Transform.Position.Y);
        Assert.Equal(x, agent.Transform.Position.X);
    }

    [Fact]
    public void AnAgentOnARaisedBlockPushedOffItsSideIsHeldAtTheBlocksEdge()
    {
        using var host = new HeadlessHost();
        NavAgent agent = null!;
        host.Start(() =>
        {
            // A raised path standing alone: nothing under its sides.
            var path = new SceneObject("Path");
            path.Transform.Position = new Vector3(0f, 1f, 0f);
            path.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 20f);
            var surface = path.AddComponent<NavSurface>();
            var ground = new SceneObject("Far ground", path.Transform);
            // The path ends at x = 2 and this ground begins at x = 8 with its top at 0, so the
            // surface has a second area, but across a gap and 2 units lower.
            ground.Transform.Position = new Vector3(10f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 20f);
            surface.UpdateNavMesh();
            agent = Agent(new Vector3(0f, 2f, 0f));
            agent.SceneObject.AddComponent<Mover>().Velocity = new Vector3(3f, 0f, 1f);
        });
        // Unhindered, the push would carry the agent to about x = 6 and z = 2. Only the X part is
        // stopped at the edge, so Z must keep growing.
        host.StepSeconds(2f);

        var p = agent.Transform.Position;
        Assert.Equal(2f, p.X);
        Assert.Equal(2f, p.Y);
        Assert.True(p.Z > 1f, "the runner keeps moving along the edge");
    }

    [Fact]
    public void TheSurfaceSkipsTriggersThinWallsAndMarkedBoxesAndCollectsItsScope()
    {
        using var host = new HeadlessHost();
        NavSurface local = null!;
        NavSurface everywhere = null!;
        host.Start(() =>
        {
            local = Floor();
            // Its top is only 0.2 deep. It must neither become a walkable strip at height 2 nor
            // cut a piece out of the floor.
            Block(local.Transform, new Vector3(0f, 1f, 4.9f), new Vector3(10f, 2f, 0.2f));
            Block(local.Transform, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f)).AddComponent<NavIgnore>();
            Block(local.Transform, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f)).GetComponent<BoxCollider>()!.IsTrigger = true;
            var elsewhere = new SceneObject("Elsewhere");
            elsewhere.Transform.Position = new Vector3(30f, 0f, 0f);
            elsewhere.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 3f);
            var holder = new SceneObject("Holder");
            everywhere = holder.AddComponent<NavSurface>();
            // The holder has no collider or children of its own, so what it finds comes from the
            // scene-wide scope.
            everywhere.CollectScope = NavCollectScope.AllInScene;
        });
        local.UpdateNavMesh();
        everywhere.UpdateNavMesh();

        // The values are minimum X, minimum Z, maximum X, maximum Z and height. One rectangle
        // spanning the whole floor shows that the wall, the marked box and the trigger left no
        // trace, and that "Elsewhere" lies outside the local scope.
        Assert.Equal([new NavRect(-5f, -5f, 5f, 5f, 0f)], local.Rects);
        Assert.Equal(2, everywhere.Rects.Count);
        Assert.Contains(new NavRect(28.5f, -1.5f, 31.5f, 1.5f, 0.5f), everywhere.Rects);
    }

    [Fact]
    public void WarpPutsTheAgentOnTheSurfaceAtOnce()
    {
        using var host = new HeadlessHost();
        NavAgent agent = null!;
        host.Start(() =>
        {
            Floor().UpdateNavMesh();
            agent = Agent(Vector3.Zero);
        });
        host.Step();

        // The target is 2 units past the edge and slightly above the floor, so it is pulled to (5,
        // 0, 1) and still counts as a success. No step follows, which proves the move is
        // immediate.
        Assert.True(agent.Warp(new Vector3(7f, 0.2f, 1f)));
        Assert.Equal(new Vector3(5f, 0f, 1f), agent.Transform.Position);
    }
}
