/*
 * Pins down when trigger enter, stay and exit callbacks are sent, to whom, and in which order.
 * Volume and Runner build the two sides of an overlap, and ContactLog components on both write
 * into one shared list, so a test can compare the whole sequence. The scenes vary the way the
 * runner moves, the conditions for a pair to count, and the ways an overlap can end. Several tests
 * clear the list after a first batch of steps, so that later assertions see only what followed the
 * change.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class TriggerEventTests
{
    /// <summary>
    /// The two ways a body can travel: its transform is moved by Mover in the fixed update, or the
    /// physics step carries it by its velocity. Both must produce the same events.
    /// </summary>
    public enum Drive
    {
        KinematicMovedInFixedUpdate,
        BodyVelocity,
    }

    /// <summary>
    /// The box is 2 deep along Z, so a volume at z reaches from z - 1 to z + 1.
    /// </summary>
    private static SceneObject Volume(string name, Vector3 at, List<string> log, bool trigger = true)
    {
        var v = new SceneObject(name);
        v.Transform.Position = at;
        var box = v.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 2f);
        box.IsTrigger = trigger;
        v.AddComponent<ContactLog>().Log = log;
        return v;
    }

    /// <summary>A body root with the tagged collider on a child, as the crowd carries it.</summary>
    private static (SceneObject Root, BoxCollider Feet) Runner(Vector3 at, List<string> log, Drive drive, float speed)
    {
        var root = new SceneObject("Runner");
        root.Transform.Position = at;
        // The body is on the root and the collider on the child, so the two objects are separate
        // receivers and a crossing is logged under both names.
        var body = root.AddComponent<Rigidbody>();
        root.AddComponent<ContactLog>().Log = log;
        if (drive == Drive.KinematicMovedInFixedUpdate)
        {
            body.IsKinematic = true;
            root.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, speed);
        }
        else
        {
            // Without this the runner would drop out of the row of volumes while crossing it.
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, speed);
        }

        var feet = new SceneObject("Feet", root.Transform) { Tag = "Player" };
        var box = feet.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        feet.AddComponent<ContactLog>().Log = log;
        return (root, box);
    }

    /// <summary>
    /// At 40 units a second and the default step of 0.02 the runner moves 0.8 per step. Volume and
    /// feet together span 2.5, so even the fast rows overlap each volume for several steps and must
    /// not lose or repeat an event.
    /// </summary>
    [Theory]
    [InlineData(Drive.KinematicMovedInFixedUpdate, 3f)]
    [InlineData(Drive.KinematicMovedInFixedUpdate, 40f)]
    [InlineData(Drive.BodyVelocity, 3f)]
    [InlineData(Drive.BodyVelocity, 40f)]
    public void CrossingARowOfVolumesGivesOneEnterAndOneExitEachInOrder(Drive drive, float speed)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Start(() =>
        {
            // Created out of order so the crossing order is not simply the creation order.
            foreach (var z in new[] { 15f, 5f, 25f, 10f, 20f })
            {
                Volume($"V{z}", new Vector3(0f, 0f, z), log);
            }

            Runner(Vector3.Zero, log, drive, speed);
        });
        // Long enough to travel 30 units plus half a second more: 10.5 seconds at speed 3 and 1.25
        // at speed 40. The last volume ends at z = 26.
        host.StepSeconds(30f / speed + 0.5f);

        var expected = new List<string>();
        foreach (var z in new[] { 5f, 10f, 15f, 20f, 25f })
        {
            var v = $"V{z}";
            // Volume hears the collider; the collider's object and the body's object hear the volume.
            expected.Add($"{v}:enter:Feet");
            expected.Add($"Feet:enter:{v}");
            expected.Add($"Runner:enter:{v}");
            expected.Add($"{v}:exit:Feet");
            expected.Add($"Feet:exit:{v}");
            expected.Add($"Runner:exit:{v}");
        }

        // Compares the full list of 30 lines, so a missing, repeated or swapped callback fails the
        // test.
        Assert.Equal(expected, log);
    }

    /// <summary>
    /// Control meets all the conditions; the other values break one of them apiece, so a zero count
    /// can be traced to that condition.
    /// </summary>
    public enum Setup
    {
        Control,
        NoBodyOnEitherSide,
        LayersIgnored,
        ColliderDisabled,
        ObjectInactive,
        NeitherIsATrigger,
    }

    [Theory]
    [InlineData(Setup.Control, 1)]
    [InlineData(Setup.NoBodyOnEitherSide, 0)]
    [InlineData(Setup.LayersIgnored, 0)]
    [InlineData(Setup.ColliderDisabled, 0)]
    [InlineData(Setup.ObjectInactive, 0)]
    [InlineData(Setup.NeitherIsATrigger, 0)]
    public void OverlapsOnlyCountForEnabledTriggerPairsWithABodyOnLayersThatMeet(Setup setup, int expectedEnters)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Start(() =>
        {
            var volume = Volume("V", Vector3.Zero, log, trigger: setup != Setup.NeitherIsATrigger);
            volume.Layer = 9;
            var other = new SceneObject("Other");
            other.Layer = 8;
            other.Transform.Position = new Vector3(0.5f, 0f, 0f);
            var box = other.AddComponent<BoxCollider>();
            other.AddComponent<ContactLog>().Log = log;
            if (setup != Setup.NoBodyOnEitherSide)
            {
                // Collider and body share one object here, so it hears the volume once, and a
                // successful overlap logs two lines instead of the three a Runner gives.
                other.AddComponent<Rigidbody>().IsKinematic = true;
            }

            switch (setup)
            {
                case Setup.LayersIgnored:
                    Engine.Physics.IgnoreLayerCollision(8, 9);
                    break;
                case Setup.ColliderDisabled:
                    box.Enabled = false;
                    break;
                case Setup.ObjectInactive:
                    volume.SetActive(false);
                    break;
            }
        });
        host.Step(30);

        Assert.Equal(expectedEnters, log.Count(l => l == "V:enter:Other"));
        Assert.Equal(expectedEnters, log.Count(l => l == "Other:enter:V"));
        // Also rules out exits, collision callbacks and repeated enters during the 30 frames,
        // since any such line would raise the total.
        Assert.Equal(2 * expectedEnters, log.Count);
    }

    public enum Ending
    {
        VolumeDestroyed,
        RunnerColliderDisabled,
        RunnerDeactivated,
        LayersIgnoredLater,
    }

    /// <summary>
    /// A destroyed volume can no longer log, so that row looks for the exit on the runner's side.
    /// In the other rows the volume remains and reports the loss of the feet.
    /// </summary>
    [Theory]
    [InlineData(Ending.VolumeDestroyed, "Runner:exit:V")]
    [InlineData(Ending.RunnerColliderDisabled, "V:exit:Feet")]
    [InlineData(Ending.RunnerDeactivated, "V:exit:Feet")]
    [InlineData(Ending.LayersIgnoredLater, "V:exit:Feet")]
    public void AnOverlapThatEndsWithoutMovingGivesOneExit(Ending ending, string expectedExit)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        SceneObject volume = null!;
        SceneObject root = null!;
        BoxCollider feet = null!;
        host.Start(() =>
        {
            volume = Volume("V", Vector3.Zero, log);
            (root, feet) = Runner(Vector3.Zero, log, Drive.KinematicMovedInFixedUpdate, 0f);
        });
        host.Step(20);
        Assert.Contains("Runner:enter:V", log);
        // Stays are counted on the component, not written to the log, so they have to be read from
        // the volume before it may be destroyed below.
        var stays = volume.GetComponent<ContactLog>()!.Stays;
        Assert.True(stays > 5, $"a standing overlap keeps sending stays, got {stays}");
        log.Clear();

        switch (ending)
        {
            case Ending.VolumeDestroyed:
                EngineObject.Destroy(volume);
                break;
            case Ending.RunnerColliderDisabled:
                feet.Enabled = false;
                break;
            case Ending.RunnerDeactivated:
                root.SetActive(false);
                break;
            case Ending.LayersIgnoredLater:
                // The volume stays on layer 0, so moving the feet to layer 3 and ignoring that
                // pair ends the overlap without touching a collider or a position.
                feet.SceneObject.Layer = 3;
                Engine.Physics.IgnoreLayerCollision(3, 0);
                break;
        }

        host.Step(20);
        Assert.Equal(1, log.Count(l => l == expectedExit));
        // An overlap that ended must not begin again in the remaining frames.
        Assert.DoesNotContain(log, l => l.Contains(":enter:", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEnterCallbackThatDeactivatesTheRunnerCancelsItsOtherEntersOfThatStep()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Start(() =>
        {
            var first = Volume("A", Vector3.Zero, log);
            Volume("B", Vector3.Zero, log);
            var (root, _) = Runner(Vector3.Zero, log, Drive.KinematicMovedInFixedUpdate, 0f);
            // ContactLog writes its line before calling OnEnter, so "A:enter:Feet" is recorded
            // first and the runner is switched off in the middle of the dispatch.
            first.GetComponent<ContactLog>()!.OnEnter = _ => root.SetActive(false);
        });
        host.Step(10);

        // A still hears the exit that matches its enter. Feet and Runner are inactive by then and
        // log nothing, and B, whose enter was still to come, hears neither an enter nor an exit.
        Assert.Equal(["A:enter:Feet", "A:exit:Feet"], log);
    }

    [Fact]
    public void CollidersOfOneBodyDoNotReportEachOther()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Start(() =>
        {
            var (root, _) = Runner(Vector3.Zero, log, Drive.KinematicMovedInFixedUpdate, 0f);
            // The sensor is a trigger and overlaps the feet at the same spot, so sharing the
            // runner's body is what keeps the pair silent.
            var sensor = new SceneObject("Sensor", root.Transform);
            sensor.AddComponent<BoxCollider>().IsTrigger = true;
            sensor.AddComponent<ContactLog>().Log = log;
        });
        host.Step(10);

        Assert.Empty(log);
    }

    [Fact]
    public void StandingCollidersStartAndStopReportingWhenABodyIsAddedAndRemoved()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        SceneObject crate = null!;
        host.Start(() =>
        {
            Volume("V", Vector3.Zero, log);
            crate = new SceneObject("Crate");
            crate.AddComponent<BoxCollider>();
        });
        host.Step(20);
        Assert.Empty(log);

        // Nothing moves here: adding the body alone must make the existing overlap count. The
        // crate has no ContactLog, so only the volume's line appears.
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        host.Step(20);
        Assert.Equal(["V:enter:Crate"], log);

        // Destroys the component and leaves the crate with its collider in place, so the exit is
        // sent although the boxes still overlap.
        EngineObject.Destroy(body);
        host.Step(20);
        Assert.Equal(["V:enter:Crate", "V:exit:Crate"], log);
    }

    [Fact]
    public void LeavingOneVolumeForAnotherInOneStepSendsTheExitFirst()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        SceneObject root = null!;
        host.Start(() =>
        {
            // B is created first, so pair order alone would put its enter before A's exit.
            Volume("B", new Vector3(0f, 0f, 10f), log);
            Volume("A", Vector3.Zero, log);
            (root, _) = Runner(Vector3.Zero, log, Drive.KinematicMovedInFixedUpdate, 0f);
        });
        host.Step(5);
        log.Clear();

        // Moves 10 units between two frames, so one step finds A left and B reached. The Mover's
        // speed is 0 and does not disturb the position.
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        host.Step(5);

        // The exit from A goes to all three receivers before any of them hears of B, so a listener
        // that tracks one current volume ends up with the new one.
        Assert.Equal(["A:exit:Feet", "Feet:exit:A", "Runner:exit:A", "B:enter:Feet", "Feet:enter:B", "Runner:enter:B"], log);
    }
}
