/*
 * Covers rigid bodies and the physics queries: landing, nesting, forces, drag, world bounds,
 * raycasts and box overlaps. Scenes are built inside Start from plain boxes, and expected numbers
 * follow from their sizes and positions. Body tests then step the host and read back position,
 * velocity or the list shared by the ContactLog components, while query tests ask directly after
 * Start. Where a result depends on the step length, the host is created with 0.02 so that one host
 * step is one physics step.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class BodyAndQueryTests
{
    /// <summary>
    /// The top face lies at height 0, so a resting unit box has its centre at 0.5. The log is
    /// shared with the falling object, which makes the order of callbacks between the two visible.
    /// </summary>
    private static SceneObject Ground(List<string> log)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        ground.AddComponent<ContactLog>().Log = log;
        return ground;
    }

    /// <summary>
    /// The height is measured from the crate's underside, hence the extra 0.5 for its half height.
    /// Higher drops land faster, so the rows also check that a quick body still stops on the 1 unit
    /// thick ground.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(20f)]
    public void AFallingBodyLandsOnABoxAndReportsOneContact(float dropHeight)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Rigidbody body = null!;
        host.Start(() =>
        {
            Ground(log);
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(1f, dropHeight + 0.5f, 2f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<ContactLog>().Log = log;
            body = crate.AddComponent<Rigidbody>();
        });
        host.StepSeconds(4f);

        // Pair order: the ground was created first.
        Assert.Equal(["Ground:collision:Crate", "Crate:collision:Ground"], log);
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.01f);
        // Both sides have Y set to 0, which leaves an exact comparison of X and Z: landing must
        // not shift the crate sideways.
        Assert.Equal(new Vector3(1f, 0f, 2f) with { Y = 0f }, body.Transform.Position with { Y = 0f });
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.25f, $"resting body still moves: {body.Velocity}");
    }

    [Fact]
    public void ATriggerDoesNotStopAFallingBody()
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Start(() =>
        {
            var volume = new SceneObject("Volume");
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(0f, 3f, 0f);
            crate.AddComponent<BoxCollider>();
            body = crate.AddComponent<Rigidbody>();
        });
        host.StepSeconds(1f);

        // The volume's underside is at -0.5, so a centre below -1 means the crate has fallen right
        // through rather than stopping on or in it.
        Assert.True(body.Transform.Position.Y < -1f);
    }

    [Fact]
    public void ABodyNestedUnderAFallingBodyIsCarriedNotFallingTwice()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Transform outer = null!;
        Transform inner = null!;
        host.Start(() =>
        {
            Ground(log);
            var hips = new SceneObject("Hips");
            hips.Transform.Position = new Vector3(0f, 4f, 0f);
            hips.AddComponent<BoxCollider>();
            hips.AddComponent<Rigidbody>();
            var leg = new SceneObject("Leg", hips.Transform);
            // A local offset, so the leg starts at world height 3 with its underside at 2.5, and
            // moves along whenever the hips do.
            leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            leg.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
            leg.AddComponent<Rigidbody>();
            leg.AddComponent<ContactLog>().Log = log;
            outer = hips.Transform;
            inner = leg.Transform;
        });
        host.StepSeconds(0.3f);
        // Checked early in the fall: if the leg applied gravity itself on top of being carried,
        // the gap would already have grown past 1.
        Assert.Equal(-1f, inner.Position.Y - outer.Position.Y, 1e-4f);

        host.StepSeconds(3f);
        // The leg's box is counted as the hips' own: it lands on the ground and holds them up.
        Assert.Equal(0.5f, inner.Position.Y, 0.01f);
        // The leg rests at 0.5 and the hips stay 1 above it, though nothing touches the hips' own
        // box, whose underside is at 1.
        Assert.Equal(1.5f, outer.Position.Y, 0.01f);
        Assert.Equal(["Ground:collision:Leg", "Leg:collision:Ground"], log);
    }

    /// <summary>
    /// With an input of 2, mass 2 and a step of 0.02: Force gives 2 / 2 * 0.02 = 0.02, Acceleration
    /// ignores mass and gives 2 * 0.02 = 0.04, Impulse gives 2 / 2 = 1, and VelocityChange adds the
    /// full 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void ForceModesChangeVelocityAsTheirUnitsSay(ForceMode mode, float mass, float expectedVelocity)
    {
        using var host = new HeadlessHost(0.02f);
        Rigidbody body = null!;
        host.Start(() =>
        {
            body = new SceneObject("b").AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = mass;
        });
        body.AddForce(new Vector3(2f, 0f, 0f), mode);
        host.Step();
        Assert.Equal(expectedVelocity, body.Velocity.X, 1e-5f);

        // Forces last one step; the velocity then stays.
        host.Step(3);
        // A force that stayed queued would be applied in these three steps as well and raise the
        // result, for example from 0.02 to 0.08.
        Assert.Equal(expectedVelocity, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void DragSlowsAndKinematicBodiesIgnoreForces()
    {
        using var host = new HeadlessHost(0.02f);
        Rigidbody dragged = null!;
        Rigidbody kinematic = null!;
        host.Start(() =>
        {
            dragged = new SceneObject("d").AddComponent<Rigidbody>();
            dragged.UseGravity = false;
            dragged.Drag = 5f;
            dragged.Velocity = Vector3.UnitX;
            kinematic = new SceneObject("k").AddComponent<Rigidbody>();
            kinematic.IsKinematic = true;
        });
        // Gravity is left on for this body, so its unchanged position shows that a kinematic body
        // follows neither gravity nor an added velocity.
        kinematic.AddForce(Vector3.UnitY * 100f, ForceMode.VelocityChange);
        host.Step(10);

        // Drag 5 over a step of 0.02 is 0.1, and a step divides the velocity by 1 + 0.1. Ten steps
        // leave about 0.386 of the starting speed of 1; multiplying by 0.9 instead would give
        // about 0.349 and fail.
        Assert.Equal(MathF.Pow(1f / 1.1f, 10), dragged.Velocity.X, 1e-4f);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
    }

    /// <summary>
    /// A quarter turn swaps X and Z, so (1, 2, 4) becomes (4, 2, 1). In the third row the scale is
    /// applied first, giving (2, 2, 4), and the turn then makes it (4, 2, 2). At 45 degrees a side
    /// of 2 grows to its diagonal, 2 * sqrt(2), about 2.8284.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> BoundsCases => new()
    {
        // yaw, scale, box size, expected world size
        { Vector3.Zero, Vector3.One, new Vector3(1f, 2f, 4f), new Vector3(1f, 2f, 4f) },
        { new Vector3(0f, 90f, 0f), Vector3.One, new Vector3(1f, 2f, 4f), new Vector3(4f, 2f, 1f) },
        { new Vector3(0f, -90f, 0f), new Vector3(2f, 1f, 1f), new Vector3(1f, 2f, 4f), new Vector3(4f, 2f, 2f) },
        { new Vector3(0f, 45f, 0f), Vector3.One, new Vector3(2f, 2f, 2f), new Vector3(2.8284f, 2f, 2.8284f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void WorldBoundsEncloseTheTurnedAndScaledBox(Vector3 euler, Vector3 scale, Vector3 size, Vector3 expected)
    {
        using var host = new HeadlessHost();
        BoxCollider box = null!;
        host.Start(() =>
        {
            // The turn sits on the parent and the scale on the child, so the bounds must combine
            // both transforms. The child has no offset, which keeps the centre at the parent's X
            // of 3.
            var parent = new SceneObject("p");
            parent.Transform.Position = new Vector3(3f, 0f, 0f);
            parent.Transform.EulerAngles = euler;
            var child = new SceneObject("c", parent.Transform);
            child.Transform.LocalScale = scale;
            box = child.AddComponent<BoxCollider>();
            box.Size = size;
        });

        var b = box.Bounds;
        Assert.Equal(expected.X, b.Size.X, 1e-3f);
        Assert.Equal(expected.Y, b.Size.Y, 1e-3f);
        Assert.Equal(expected.Z, b.Size.Z, 1e-3f);
        Assert.Equal(3f, b.Center.X, 1e-4f);
    }

    /// <summary>
    /// Rays start at height 10. The ground's top is at 1, so it is 9 away, and the trigger's top is
    /// at 5.5, so it is 4.5 away. A limit of 8 ends short of the ground, x = 20 misses both boxes,
    /// and x = 4.9 is just inside the ground's half width of 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, "Ground", 9f)]
    [InlineData(0f, 100f, true, "Trigger", 4.5f)]
    [InlineData(0f, 8f, false, null, 0f)]
    [InlineData(20f, 100f, true, null, 0f)]
    [InlineData(4.9f, 100f, false, "Ground", 9f)]
    public void RaycastsDownFindTheNearestBoxAndSkipTriggersUnlessAsked(float x, float maxDistance, bool hitTriggers, string? expected, float expectedDistance)
    {
        using var host = new HeadlessHost();
        host.Start(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, 0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var trigger = new SceneObject("Trigger");
            trigger.Transform.Position = new Vector3(0f, 5f, 0f);
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
        });

        var hit = Engine.Physics.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out var info, maxDistance, Engine.Physics.AllLayers, hitTriggers);
        Assert.Equal(expected is not null, hit);
        // On a miss the details are not checked; the test relies on the returned flag alone.
        if (hit)
        {
            Assert.Equal(expected, info.Collider.Name);
            Assert.Equal(expectedDistance, info.Distance, 1e-4f);
            Assert.Equal(Vector3.UnitY, info.Normal);
            Assert.Equal(10f - expectedDistance, info.Point.Y, 1e-4f);
        }
    }

    [Fact]
    public void OverlapBoxFindsEnabledCollidersOnTheMaskedLayersInCreationOrder()
    {
        using var host = new HeadlessHost();
        host.Start(() =>
        {
            // The boxes stand at x = 0, 2, 4 and 6 on layers 0 to 3, so position and layer both
            // follow from the index.
            for (var i = 0; i < 4; i++)
            {
                var o = new SceneObject($"o{i}") { Layer = i };
                o.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                o.AddComponent<BoxCollider>();
            }

            // It sits at the origin, inside the queried region, so being disabled is what keeps it
            // out of the results.
            new SceneObject("off").AddComponent<BoxCollider>().Enabled = false;
        });

        // The second argument holds half extents: 3 around x = 3 spans 0 to 6 and reaches all four
        // boxes.
        var all = Engine.Physics.OverlapBox(new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 1f));
        Assert.Equal(["o0", "o1", "o2", "o3"], all.Select(c => c.Name));
        // The mask joins layer 0 by name and layer 2 by its bit, which leaves o0 and o2.
        var masked = Engine.Physics.OverlapBox(new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 1f), LayerMask.GetMask("Default") | (1 << 2));
        Assert.Equal(["o0", "o2"], masked.Select(c => c.Name));
    }
}
