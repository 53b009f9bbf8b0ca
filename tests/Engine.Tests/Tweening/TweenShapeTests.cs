/*
 * Checks the values a tween passes through, not just where it stops. Easing.Evaluate is sampled
 * directly for end points and overshoot, while the other tests run tweens in a headless host and
 * compare values after a known number of frames. Linear easing is used where the expected values
 * are worked out by hand, since progress is then elapsed time over duration. Transform tests also
 * cover the difference between local and world space under a moved or turned parent.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Tweening;

/// <summary>The path a tween takes: eases, loops, rotations the short way.</summary>
public sealed class TweenShapeTests
{
    private const float Frame = 0.125f;

    /// <summary>
    /// Built from the enum's own values, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The side names the end whose range is left: 1 looks for a maximum above the limit, 0 for a
    /// minimum below it. InOutBack appears twice because it leaves the range at both ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, 1f, 1.05f)]
    [InlineData(Ease.InBack, 0f, -0.05f)]
    [InlineData(Ease.InOutBack, 1f, 1.05f)]
    [InlineData(Ease.InOutBack, 0f, -0.05f)]
    public void BackEasesLeaveTheRange(Ease ease, float side, float beyond)
    {
        // Seeded with the opposite extreme so the first sample replaces it.
        var extreme = side == 1f ? float.MinValue : float.MaxValue;
        for (var i = 0; i <= 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            extreme = side == 1f ? Math.Max(extreme, v) : Math.Min(extreme, v);
        }

        Assert.True(side == 1f ? extreme > beyond : extreme < beyond, $"{ease} reached {extreme}");
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InBack, false)]
    public void BackEasedScaleOvershootsOrUndershoots(Ease ease, bool overshoot)
    {
        // Short frames sample the curve finely enough to catch its peak. The 0.5 s tween takes
        // about 30 of them, so the 40 steps run past its end.
        using var host = new HeadlessHost(1f / 60f);
        SceneObject obj = null!;
        host.Start(() => obj = new SceneObject("runner"));
        obj.Transform.LocalScale = new Vector3(1f);
        obj.Transform.DoScale(2f, 0.5f).SetEase(ease);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            min = Math.Min(min, obj.Transform.LocalScale.X);
            max = Math.Max(max, obj.Transform.LocalScale.X);
        }

        if (overshoot)
        {
            // Scale runs from 1 to 2, so 2.05 means 5 percent beyond the end. OutBack must not
            // also dip below its start, and InBack must not pass its end.
            Assert.True(max > 2.05f, $"max {max}");
            Assert.True(min >= 1f, $"min {min}");
        }
        else
        {
            Assert.True(min < 0.95f, $"min {min}");
            Assert.True(max <= 2f, $"max {max}");
        }

        Assert.Equal(2f, obj.Transform.LocalScale.X);
    }

    /// <summary>
    /// A loop is four frames of 2 units. The fourth frame shows the loop's end value 8 under both
    /// types, so Restart does not display the start value 0 at the boundary.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 2f, 4f, 6f, 8f, 6f, 4f, 2f, 0f })]
    [InlineData(LoopType.Restart, new[] { 2f, 4f, 6f, 8f, 2f, 4f, 6f, 8f })]
    public void LoopsRestartOrRunBack(LoopType type, float[] expected)
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var value = 0f;
        var tween = Tweener.To(() => value, v => value = v, 8f, 0.5f).SetEase(Ease.Linear).SetLoops(2, type);
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            seen.Add(value);
        }

        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void YoyoRunsTheEasedPathBackwards()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var value = 0f;
        Tweener.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);
        host.Step();
        var goingUp = value;
        // Seven frames in total are 0.875 s: one full leg of 0.5 s and three quarters of the way
        // back. That leaves progress at 0.25, where InQuad gives 0.0625, as after the first frame.
        // Easing the return leg afresh would give 1 - 0.5625 = 0.4375 instead.
        host.Step(6);
        Assert.Equal(goingUp, value, 5);
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.25f), value, 5);
    }

    [Fact]
    public void LocalRotateTurnsTheShortWayThroughZero()
    {
        using var host = new HeadlessHost(Frame);
        SceneObject obj = null!;
        host.Start(() => obj = new SceneObject("model"));
        // From 350 to 10 is 20 degrees through zero, or 2.5 per frame. Blending the raw angles
        // would sweep 340 degrees the other way and pass 180 at the halfway point.
        obj.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        obj.Transform.DoLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var yaws = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            yaws.Add(obj.Transform.LocalEulerAngles.Y);
        }

        // Every yaw on the way lies within 10 degrees of 0, the short arc.
        Assert.All(yaws, y => Assert.True(y <= 10.01f || y >= 349.99f, $"yaw {y}"));
        // Halfway is yaw 0, which may read as a hair above 0 or just below 360. Taking the smaller
        // distance accepts both.
        Assert.True(Math.Min(yaws[3], 360f - yaws[3]) < 0.01f, $"halfway yaw {yaws[3]}");
        Assert.Equal(10f, yaws[^1], 2);
    }

    [Fact]
    public void WorldRotateUnderATurnedParentEndsOnTheWorldAngles()
    {
        using var host = new HeadlessHost(Frame);
        SceneObject child = null!;
        host.Start(() =>
        {
            var parent = new SceneObject("root");
            parent.Transform.EulerAngles = new Vector3(0, 90, 0);
            child = new SceneObject("runner", parent.Transform);
        });
        // The parent already contributes 90 degrees, so a world yaw of 180 needs a local yaw of
        // 90. Writing the target straight into the local rotation would end at 270 in the world.
        child.Transform.DoRotate(new Vector3(0, 180, 0), 0.25f);
        host.Step(2);

        Assert.Equal(180f, child.Transform.EulerAngles.Y, 2);
        Assert.Equal(90f, child.Transform.LocalEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 7f)]
    public void MoveGoesToTheEndOrByTheOffset(bool relative, float expectedX)
    {
        using var host = new HeadlessHost(Frame);
        SceneObject obj = null!;
        host.Start(() => obj = new SceneObject("crowd"));
        obj.Transform.Position = new Vector3(2, 1, 3);
        // The relative case adds the 5 to the starting X of 2. Y and Z must keep their values, as
        // this tween drives one axis.
        obj.Transform.DoMoveX(5f, 0.5f).SetRelative(relative);
        host.Step(4);

        Assert.Equal(new Vector3(expectedX, 1, 3), obj.Transform.Position);
    }

    [Fact]
    public void LocalMoveFollowsTheParentFrame()
    {
        using var host = new HeadlessHost(Frame);
        SceneObject child = null!;
        host.Start(() =>
        {
            var parent = new SceneObject("rig");
            parent.Transform.Position = new Vector3(10, 0, 0);
            child = new SceneObject("camera", parent.Transform);
        });
        child.Transform.DoLocalMove(new Vector3(0, 2, 0), 0.5f).SetEase(Ease.Linear);
        host.Step(2);
        // Halfway the local position is (0, 1, 0), and the parent at X 10 shifts it to (10, 1, 0)
        // in the world. A tween in world space would head for X 0 instead.
        Assert.Equal(new Vector3(10, 1, 0), child.Transform.Position);
        host.Step(2);
        Assert.Equal(Vector3.Zero with { Y = 2 }, child.Transform.LocalPosition);
    }

    [Fact]
    public void Vector4TweensEveryComponent()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var colour = new Vector4(1, 1, 1, 0);
        Tweener.To(() => colour, v => colour = v, new Vector4(0, 0.5f, 1, 1), 0.5f).SetEase(Ease.Linear);
        // Two of four frames put every component at the mean of its ends: Y is (1 + 0.5) / 2 =
        // 0.75, and Z stays at 1 because it starts where it ends.
        host.Step(2);

        Assert.Equal(new Vector4(0.5f, 0.75f, 1f, 0.5f), colour);
    }
}
