/*
 * Fixes the conventions of Transform and Euler: which way positive angles turn, how parent and
 * child spaces combine, and what reparenting preserves. Tests that need scene objects first start
 * a host with an empty scene, then create them directly and read values back without stepping a
 * frame.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Scene;

public sealed class TransformTests
{
    /// <summary>
    /// The limit applies to the squared length, so vectors may differ by up to 0.001.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).LengthSquared() < 1e-6f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward is +Z at zero yaw and positive yaw swings it towards +X. The angle read back is
    /// compared with the wrapped input, since a negative yaw may return as its equivalent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void YawTurnsForwardAboutUp(float yaw, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        host.Start(() => { });
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), t.Forward);
        Assert.Equal(Euler.Wrap(yaw), t.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(30f, 45f, 0f)]
    [InlineData(10f, 200f, 5f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.ToAngles(q));
        // Compares rotations rather than angles, as different angles can describe one rotation.
        // The absolute value is needed because q and -q turn alike.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void ChildFollowsParentAndKeepWorldReparentingHoldsPlacement()
    {
        using var host = new HeadlessHost();
        host.Start(() => { });
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), added to its
        // position at x = 10.
        Near(new Vector3(12, 0, 0), child.Position);

        var other = new SceneObject("o").Transform;
        other.Position = new Vector3(0, 5, 0);
        child.SetParent(other, keepWorld: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(12, -5, 0), child.LocalPosition);
        Assert.Equal(0, parent.ChildCount);
        Assert.Same(child, other.GetChild(0));

        child.SetParent(parent, keepWorld: false);
        // Without keepWorld the local numbers are kept and the world position changes instead,
        // here to (10, -5, -12).
        Near(new Vector3(12, -5, 0), child.LocalPosition);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var host = new HeadlessHost();
        host.Start(() => { });
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -4));
        Near(new Vector3(0, 0, -1), t.Forward);
        // Forward alone would also fit a pitch that leaves the object upside down.
        Near(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, -90f, -1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 90f, 0f, -1f, 0f)]
    public void RotateAroundTurnsInPlaceAboutTheWorldAxis(float ax, float ay, float az, float degrees, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        host.Start(() => { });
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(3, 0, 2);
        t.RotateAround(new Vector3(ax, ay, az), degrees);
        Near(new Vector3(x, y, z), t.Forward);
        Near(new Vector3(3, 0, 2), t.Position);
    }
}
