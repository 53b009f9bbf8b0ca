/*
 * Builds columns of BlendTower riders by hand, steps the host, and compares each model's pose with
 * what the rider's own SwayOffset and Tilt give for the current Time.GameTime. Because the
 * expected pose is read at that time, each check has to follow a step directly. AssertAllOwnPoses
 * derives a rider's level from its place in the list, so the order in which riders are added
 * matters. The second test makes the same comparison with reduced motion on.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Rework;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

/// <summary>
/// Runners with the same sway settings share each level's sway, computed once a frame: every
/// runner still gets exactly its own formula's pose, whatever its settings, and an edit of one
/// runner's curve reaches that runner only.
/// </summary>
public sealed class SharedSwayTests
{
    /// <summary>
    /// A looping wave through 0, 1, 0, -1, 0 over one unit of time, with equal slopes at both ends
    /// so the loop joins smoothly. Each call returns a new curve, which lets a test edit one
    /// rider's without touching another's.
    /// </summary>
    private static AnimationCurve Wave() =>
        new(new Keyframe(0f, 0f, 6.28f, 6.28f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f, -6.28f, -6.28f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f, 6.28f, 6.28f))
        {
            PreWrapMode = WrapMode.Loop,
            PostWrapMode = WrapMode.Loop,
        };

    /// <summary>
    /// The sway moves the Model child, not the rider's own transform, so the checks read the pose
    /// from sway.ragdoll.
    /// </summary>
    private static BlendTower Rider(Transform column, int level, Vector3 strength)
    {
        var rider = new SceneObject("Rider", column);
        var model = new SceneObject("Model", rider.Transform);
        var sway = rider.AddComponent<BlendTower>();
        sway.ragdoll = model.Transform;
        sway.movementCurve = Wave();
        sway.DirectionStrength = strength;
        sway.offsetTime = new Vector3(0f, 0f, 0.37f);
        sway.playrate = new Vector3(0.55f, 0f, 0.4f);
        sway.rotationStrength = 12f;
        sway.StackPosition = level;
        return sway;
    }

    private static void AssertOwnPose(BlendTower sway, int level)
    {
        var expected = sway.SwayOffset(level, (float)Time.GameTime);
        Assert.True(Vector3.Distance(expected, sway.ragdoll!.LocalPosition) < 1e-5f, $"{expected} vs {sway.ragdoll.LocalPosition}");
        var tilt = Euler.ToAngles(sway.Tilt(expected));
        var angles = Euler.ToAngles(sway.ragdoll.Rotation);
        Assert.True(Vector3.Distance(tilt, angles) < 1e-2f, $"{tilt} vs {angles}");
    }

    // Riders come in pairs per level 1 to 4, then one of level 3 with other settings.
    private static void AssertAllOwnPoses(List<BlendTower> riders)
    {
        for (var i = 0; i < riders.Count; i++)
        {
            // Indices 0 and 1 give level 1, 6 and 7 give level 4, and index 8 is the odd rider at
            // level 3.
            AssertOwnPose(riders[i], i < 8 ? (i / 2) + 1 : 3);
        }
    }

    [Fact]
    public void EveryRunnerGetsItsOwnPoseAndAnEditReachesOnlyItsRunner()
    {
        using var host = new HeadlessHost();
        var riders = new List<BlendTower>();
        host.Start(() =>
        {
            var column = new SceneObject("Base");
            new SceneObject("Pivot", column.Transform);
            for (var level = 1; level <= 4; level++)
            {
                riders.Add(Rider(column.Transform, level, new Vector3(0.012f, 0f, 0.008f)));
                riders.Add(Rider(column.Transform, level, new Vector3(0.012f, 0f, 0.008f)));
            }

            riders.Add(Rider(column.Transform, 3, new Vector3(0.05f, 0f, 0f)));
        });
        host.Step(17);

        AssertAllOwnPoses(riders);
        // Steps through the pairs (0, 1) to (6, 7). Equal level and settings must give exactly
        // equal positions, with no tolerance.
        for (var i = 0; i < 8; i += 2)
        {
            Assert.Equal(riders[i].ragdoll!.LocalPosition, riders[i + 1].ragdoll!.LocalPosition);
        }

        // Both riders stand at level 3, so only their strengths can set them apart.
        Assert.NotEqual(riders[4].ragdoll!.LocalPosition, riders[^1].ragdoll!.LocalPosition);

        // Flatten one level-2 runner's curve: it alone stops swaying.
        riders[2].movementCurve!.RemoveKey(3);
        // Key 3 goes before key 1 because removing a key shifts the later ones down. The keys left
        // are those at 0, 0.5 and 1.
        riders[2].movementCurve!.RemoveKey(1);
        host.Step(9);
        AssertAllOwnPoses(riders);
        // Rider 3 is the twin with the unedited curve; equal positions here would mean the edit
        // was missed or had leaked to it.
        Assert.NotEqual(riders[2].ragdoll!.LocalPosition, riders[3].ragdoll!.LocalPosition);
    }

    [Fact]
    public void ReducedMotionCalmsEveryTowerToItsShareOfTheSwayAndTheTiltFollows()
    {
        using var host = new HeadlessHost();
        var riders = new List<BlendTower>();
        host.Start(() =>
        {
            var column = new SceneObject("Base");
            new SceneObject("Pivot", column.Transform);
            riders.Add(Rider(column.Transform, 2, new Vector3(0.012f, 0f, 0.008f)));
            riders.Add(Rider(column.Transform, 4, new Vector3(0.05f, 0f, 0.02f)));
        });
        Motion.Reduced = true;
        host.Step(23);

        foreach (var (sway, level) in riders.Zip([2, 4]))
        {
            var full = sway.SwayOffset(level, (float)Time.GameTime);
            // SwayOffset still returns the full sway while motion is reduced; the share is applied
            // to that offset, and the tilt is then taken from the reduced one.
            var calm = full * Motion.ReducedSway;
            // Without this, a zero sway would satisfy the comparison below whatever the share.
            Assert.True(full.Length() > 1e-3f, "the tower sways at all");
            Assert.True(Vector3.Distance(calm, sway.ragdoll!.LocalPosition) < 1e-5f, $"{calm} vs {sway.ragdoll.LocalPosition}");
            var tilt = Euler.ToAngles(sway.Tilt(calm));
            Assert.True(Vector3.Distance(tilt, Euler.ToAngles(sway.ragdoll.Rotation)) < 1e-2f);
        }

        // Turned off again on the running host: one step must bring back the full pose.
        Motion.Reduced = false;
        host.Step();
        AssertOwnPose(riders[0], 2);
    }
}
