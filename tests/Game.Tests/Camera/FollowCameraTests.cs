/*
 * Drives the follow camera in a headless host and checks its zoom, field of view, following, modes
 * and hand-over at the win. Each test builds a Rig, which creates the scene and runs one frame,
 * then sets the count, target or corners and steps time until the easing has settled. The camera
 * does not follow or zoom while the target stands exactly at the origin, so tests that need motion
 * first move the target away from it. Disposing the Rig ends the host.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.CameraTests;

public sealed class FollowCameraTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // Host is set by its property initializer, which runs before this constructor body.
            // The callback fills the null! properties, with the crowd and the target made before
            // the camera rig that works with them.
            Host.Start(() =>
            {
                LevelWorld.MakeKit();
                Crowd = LevelWorld.MakeCrowd();
                Target = new SceneObject("Target").Transform;
                Follow = LevelWorld.MakeRig(Target);
            });
            // One frame lets the new components start before a test touches them.
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public CharacterMovement Crowd { get; private set; } = null!;

        public Transform Target { get; private set; } = null!;

        public FollowCamera Follow { get; private set; } = null!;

        public Transform Cam => Follow.Camera.Transform;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The ratio is count / 850 and is not capped: 50 / 850 = 0.0588 and 1700 / 850 = 2. Limiting
    /// the pose is left to a later step.
    /// </summary>
    [Theory]
    [InlineData(50, 0.0588f)]
    [InlineData(850, 1f)]
    [InlineData(1700, 2f)]
    [InlineData(0, 0f)]
    public void CountUnit_sets_the_ratio_against_850_runners(int count, float ratio)
    {
        using var rig = new Rig();
        rig.Follow.CountUnit(count);
        Assert.Equal(ratio, rig.Follow.newRatio, 4);
    }

    [Fact]
    public void A_crowd_beyond_full_keeps_the_far_pose()
    {
        using var rig = new Rig();
        rig.Follow.CountUnit(1700);
        rig.Target.Position = new Vector3(0f, 0f, 1f);
        rig.Host.StepSeconds(6f);
        // The eased ratio does pass 1, yet the pose stops at gameplaySpot, so the ratio is limited
        // only where the pose is worked out, not where it is stored.
        Assert.True(rig.Follow.lastRatio > 1f);
        AssertNear(rig.Follow.gameplaySpot!.LocalPosition, rig.Cam.LocalPosition);
        AssertNear(rig.Follow.gameplaySpot.LocalEulerAngles, rig.Cam.LocalEulerAngles);
    }

    /// <summary>
    /// The cases fit 70 - distance / 8 with a floor of 60: 40 gives 65, 80 gives 60, and 200 would
    /// give 45 but is held at 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f)]
    [InlineData(40f, 65f)]
    [InlineData(80f, 60f)]
    [InlineData(200f, 60f)]
    public void The_field_of_view_goal_narrows_with_the_distance_to_the_next_corner(float distance, float goal)
    {
        using var rig = new Rig();
        Assert.Equal(goal, rig.Follow.FieldOfViewGoal(distance), 3);
    }

    /// <summary>Target at x = 10; corners along x at 50 each; which corner is next decides the distance.</summary>
    [Theory]
    [InlineData(2, 0, 40f)]
    [InlineData(2, 1, 0f)]
    [InlineData(6, 4, 40f)]
    [InlineData(6, 5, 0f)]
    [InlineData(6, 9, 0f)]
    [InlineData(0, 0, 0f)]
    public void The_distance_is_along_x_to_the_next_corner_and_the_last_corner_is_never_used(int corners, int turnsMade, float distance)
    {
        using var rig = new Rig();
        rig.Target.Position = new Vector3(10f, 3f, 7f);
        for (var i = 0; i < corners; i++)
        {
            rig.Follow.Intersections.Add(new SceneObject("Corner").Transform);
            // Height and z differ from the target's on purpose. Only x may count, |50 - 10| = 40,
            // while a full 3D distance would be larger.
            rig.Follow.Intersections[^1].Position = new Vector3(50f, -4f, 100f * i);
        }

        // The number of turns made is the index of the next corner. With 2 corners index 1 is the
        // last, so the distance is 0; index 9 of 6 and an empty list also give 0 instead of
        // throwing.
        rig.Follow.currentIntersection = turnsMade;
        Assert.Equal(distance, rig.Follow.GetGreatestDistance(), 3);
    }

    [Fact]
    public void The_zoom_eases_toward_the_goal_of_the_next_corner()
    {
        using var rig = new Rig();
        // The second corner is only there because the last one is never used; without it the first
        // would be skipped. The distance is 90 - 10 = 80, which makes the goal 60.
        rig.Follow.Intersections.AddRange([Corner(new Vector3(90f, 0f, 0f)), Corner(Vector3.Zero)]);
        rig.Target.Position = new Vector3(10f, 0f, 0f);
        rig.Host.StepSeconds(20f);
        Assert.Equal(60f, rig.Follow.Camera.FieldOfView, 1);

        // Now the next corner is the last one, so the distance falls to 0 and the goal returns to
        // 70.
        rig.Follow.currentIntersection = 1;
        rig.Host.StepSeconds(20f);
        Assert.Equal(70f, rig.Follow.Camera.FieldOfView, 1);
    }

    [Fact]
    public void Nothing_moves_while_the_target_stands_at_the_origin()
    {
        using var rig = new Rig();
        // The count, the corners and the rig's offset below each give the camera something to ease
        // toward, so standing still can only come from the target being at the origin.
        rig.Follow.CountUnit(850);
        rig.Follow.Intersections.AddRange([Corner(new Vector3(90f, 0f, 0f)), Corner(Vector3.Zero)]);
        var pose = rig.Cam.LocalPosition;
        var fov = rig.Follow.Camera.FieldOfView;
        rig.Follow.Transform.Position = new Vector3(3f, 0f, 0f);
        rig.Host.StepSeconds(1f);
        Assert.Equal(0f, rig.Follow.lastRatio);
        Assert.Equal(pose, rig.Cam.LocalPosition);
        Assert.Equal(fov, rig.Follow.Camera.FieldOfView);
        Assert.Equal(new Vector3(3f, 0f, 0f), rig.Follow.Transform.Position);

        rig.Target.Position = new Vector3(0f, 0f, 5f);
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Follow.lastRatio > 0f);
        Assert.NotEqual(pose, rig.Cam.LocalPosition);
        Assert.True(Vector3.Distance(rig.Follow.Transform.Position, rig.Target.Position) < 0.01f);
    }

    [Fact]
    public void In_void_mode_the_rig_stays_put_though_the_count_still_changes()
    {
        using var rig = new Rig();
        rig.Target.Position = new Vector3(0f, 0f, 5f);
        // Following has to be under way first; otherwise the target at the origin, and not void
        // mode, could explain the still camera.
        rig.Host.StepSeconds(0.5f);
        rig.Follow.SetModeVoid();
        var position = rig.Follow.Transform.Position;
        var pose = rig.Cam.LocalPosition;
        var fov = rig.Follow.Camera.FieldOfView;
        rig.Follow.CountUnit(425);
        rig.Target.Position = new Vector3(30f, 0f, 50f);
        rig.Host.StepSeconds(2f);
        // 425 / 850 = 0.5: void mode stops the motion but still takes in new counts.
        Assert.Equal(0.5f, rig.Follow.newRatio, 4);
        Assert.Equal(position, rig.Follow.Transform.Position);
        Assert.Equal(pose, rig.Cam.LocalPosition);
        Assert.Equal(fov, rig.Follow.Camera.FieldOfView);
    }

    [Fact]
    public void Turns_advance_the_corner_and_the_win_hands_the_camera_to_the_finish_line()
    {
        using var rig = new Rig();
        // Each turn event moves the index on by one, whatever its heading.
        rig.Crowd.RaiseOnTurn(Headings.Right);
        rig.Crowd.RaiseOnTurn(Headings.Forward);
        Assert.Equal(2, rig.Follow.currentIntersection);

        var line = new SceneObject("Finish Line").Transform;
        line.Position = new Vector3(4f, 12f, 300f);
        var world = rig.Cam.Position;
        rig.Crowd.RaiseOnWin(line);
        Assert.Same(line, rig.Cam.Parent);
        // Checked before another frame runs: the change of parent must keep the world pose, so the
        // camera does not jump before it glides to its fixed place relative to the line.
        AssertNear(world, rig.Cam.Position);
        rig.Host.StepSeconds(0.8f);
        AssertNear(new Vector3(-0.31f, 7.04f, -15.37f), rig.Cam.LocalPosition);
        AssertNear(new Vector3(26.879f, 0.977f, 359.832f), rig.Cam.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void The_start_glide_ends_on_the_close_spot()
    {
        using var rig = new Rig();
        // The target is left at the origin, so following stays idle and the glide alone moves the
        // camera.
        rig.Follow.MoveToStartSpot();
        rig.Host.StepSeconds(1.1f);
        AssertNear(rig.Follow.gameplaySpotMin!.Position, rig.Cam.LocalPosition);
        AssertNear(rig.Follow.gameplaySpotMin.EulerAngles, rig.Cam.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void A_second_rig_destroys_the_first()
    {
        using var rig = new Rig();
        var first = rig.Follow;
        var second = LevelWorld.MakeRig(rig.Target);
        // The old rig's removal is checked after a frame has run; the newest rig is the one that
        // stays as Instance.
        rig.Host.Step();
        Assert.False(first.SceneObject.IsAlive);
        Assert.Same(second, FollowCamera.Instance);
    }

    private static Transform Corner(Vector3 position)
    {
        var t = new SceneObject("Corner").Transform;
        t.Position = position;
        return t;
    }

    /// <summary>
    /// Compares the plain distance between the vectors, so for angles 359.9 and -0.1 count as 360
    /// apart and expected values must use the same range as the actual ones.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
