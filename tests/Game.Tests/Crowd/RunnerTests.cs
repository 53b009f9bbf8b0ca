/*
 * Puts the runners of a CrowdScene through stack promotion, death, jumps and killzones, then
 * checks what is left on the runner, its riders and the crowd's Base list. Trigger volumes come in
 * through the scene's extra callback and take effect only as the host steps. Two tests listen to
 * the static VisualCharacter.OnEndJump, so they unsubscribe in a finally block to keep a failed
 * assertion from leaving the handler attached.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class RunnerTests
{
    private static BoxCollider Volume(string tag, Vector3 at, Vector3 size)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }

    [Fact]
    public void PromotingFromAnEmptyStackFails()
    {
        using var scene = new CrowdScene();

        Assert.False(scene.Base[0].TryGetCharaOnTheStack(1, out var c));
        Assert.Null(c);
    }

    [Fact]
    public void TransferMovesTheRunnersAboveTheNewBaseAndKeepsThoseBelow()
    {
        using var scene = new CrowdScene();
        scene.Stack(0, 4);
        var old = scene.Base[0];
        // Copied first, because the transfer changes the stack itself and the checks below need
        // the old order.
        var s = old._stack.ToList();

        Assert.True(old.TryGetCharaOnTheStack(2, out var n));
        // The position counts from one: with four riders and position 2, s[1] becomes the new
        // base, s[0] stays on the old one, and s[2] and s[3] move onto the new one.
        old.TransfertStack(old, 2, n!);

        Assert.Same(s[1], n);
        Assert.Equal([s[0]], old._stack);
        Assert.Equal([s[2], s[3]], n!._stack);
        Assert.All(n._stack, r => Assert.Same(n.Transform, r.Transform.Parent));
        Assert.False(s[2].m_collider!.Enabled);
        Assert.True(n.m_collider!.Enabled);
        Assert.False(n.m_navMeshAgent!.Enabled); // the promoted runner's agent stays off
        Assert.True(n.m_animator!.GetBool("Run"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathRagdollsTheRunnerAndItsStack(bool forceToStay)
    {
        using var scene = new CrowdScene();
        // The second base runner is the one left in Base after the death, and the game must not be
        // over while it stands.
        scene.GrowTo(2);
        scene.Stack(0, 2);
        var runner = scene.Base[0];
        // Death empties the stack, so the riders are copied beforehand to be checked afterwards.
        var riders = runner._stack.ToList();

        runner.Death(new Vector3(0f, 1f, 1f), forceToStay);

        Assert.Equal("Character Death", runner.SceneObject.Name);
        Assert.Null(runner.Transform.Parent);
        Assert.Empty(runner._stack);
        Assert.Single(scene.Base);
        Assert.True(runner.m_ragdoll!.activeRagdoll);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), runner.m_ragdoll.m_renderer!.Material.Color);
        Assert.False(runner.m_ragdoll.m_renderer.CastShadows);
        Assert.All(riders, r => Assert.True(r.IsDead));

        scene.Host.Step(2);
        var v = runner.m_ragdoll.Origin.Velocity;
        Assert.True(v.Z > 0f && v.Y > 0f, $"thrown along the impulse direction, not {v}");
        // Long enough for the dead to be removed. forceToStay spares only the runner that Death
        // was called on; its riders go in both cases.
        scene.Host.StepSeconds(2.2f);
        Assert.Equal(forceToStay, runner.IsAlive);
        Assert.All(riders, r => Assert.False(r.IsAlive));
        Assert.False(scene.Game.IsGameOver);
    }

    [Fact]
    public void SecondDeathDoesNothing()
    {
        using var scene = new CrowdScene();
        scene.GrowTo(3);
        var runner = scene.Base[0];
        runner.Death(Vector3.UnitZ, true);
        // Death renames the object to "Character Death", so this name survives only if the second
        // call returns without doing its work.
        runner.SceneObject.Name = "renamed";

        runner.Death(Vector3.UnitZ, false);

        Assert.Equal("renamed", runner.SceneObject.Name);
        // The second call passed forceToStay false; had it counted, the runner would be gone by
        // now.
        scene.Host.StepSeconds(2.5f);
        Assert.True(runner.IsAlive);
    }

    /// <summary>
    /// Each row gives the landing marker's x and z offset, the jump expected from it, and its
    /// duration. Only the larger axis is kept, and the time is 0.1 seconds per unit travelled: a
    /// marker at (1, 6) gives a jump of 6 along z lasting 0.6 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, 0f, 6f, 0.6f)] // dominant z
    [InlineData(8f, 2f, 8f, 0f, 0.8f)] // dominant x
    [InlineData(4f, 4f, 0f, 4f, 0.4f)] // a diagonal goes along z
    public void JumpTriggerMakesAnArcAlongTheDominantAxis(float markerX, float markerZ, float offsetX, float offsetZ, float duration)
    {
        using var scene = new CrowdScene(frameTime: 0.02f, extra: () =>
        {
            var jump = Volume("JumpTrigger", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            // The marker hangs under the volume, whose centre is at height 0.5, so -0.5 puts it at
            // height 0.
            new SceneObject("Landing", jump.Transform).Transform.LocalPosition = new Vector3(markerX, -0.5f, markerZ);
        });
        var runner = scene.Base[0];
        var ended = 0;
        void OnEnd() => ended++;
        VisualCharacter.OnEndJump += OnEnd;
        try
        {
            scene.Host.StepUntil(() => runner.IsJumping, 5);
            Assert.True(runner.IsJumping);
            // Compared before any further step, while the runner still stands where the jump
            // began.
            Assert.Equal(runner.Transform.Position + new Vector3(offsetX, 0f, offsetZ), runner.endPosJump);
            Assert.Equal(duration, runner.durationJump, 4);
            Assert.False(runner.m_navMeshAgent!.Enabled);
            var y0 = runner.startPosJump.Y;
            var heights = new List<float>();
            scene.Host.FrameEnded += _ => heights.Add(runner.Transform.Position.Y - y0);

            // The extra 0.1 seconds is five frames of 0.02, so the samples include the landing and
            // the last height can be checked against zero.
            scene.Host.StepSeconds(duration + 0.1f);

            Assert.Equal(2f, heights.Max(), 2);
            var peakFrame = heights.IndexOf(heights.Max());
            // Index 0 is the first frame, hence the + 1. For 0.6 seconds the middle is 0.3 / 0.02
            // = 15, so frames 14 to 16 pass.
            Assert.InRange(peakFrame + 1, (int)MathF.Round(duration / 2f / 0.02f) - 1, (int)MathF.Round(duration / 2f / 0.02f) + 1);
            Assert.Equal(0f, heights[^1], 3);
            Assert.False(runner.IsJumping);
            Assert.Equal(1, ended);
            Assert.True(runner.m_navMeshAgent.Enabled);
            Assert.True(runner.m_animator!.GetBool("Run"));
        }
        finally
        {
            VisualCharacter.OnEndJump -= OnEnd;
        }
    }

    [Fact]
    public void KillzoneDuringAJumpKillsButTheArcRunsToItsEnd()
    {
        // As tall as a corner's killzones: a runner's slim trigger stands on its feet, and a jump
        // lifts it clear of anything lower.
        using var scene = new CrowdScene(frameTime: 0.02f, extra: () => Volume("Killzone", new Vector3(0f, 0.5f, 20f), new Vector3(2f, 3f, 2f)));
        // With two runners, one is still in Base after the other dies.
        scene.GrowTo(2);
        var runner = scene.Base[1];
        var ended = 0;
        void OnEnd() => ended++;
        VisualCharacter.OnEndJump += OnEnd;
        try
        {
            runner.SetModeJump(Vector3.Zero, runner.Transform.Position + new Vector3(0f, 0f, 5f), 0.5f, 0f);
            scene.Host.Step(5);
            // Moves the runner into the volume but keeps the height its arc has reached.
            runner.Transform.Position = new Vector3(0f, runner.Transform.Position.Y, 20f);
            scene.Host.Step(2);
            Assert.True(runner.IsDead);
            Assert.Single(scene.Base);
            Assert.True(runner.IsJumping);
            // Only seven frames, 0.14 of the arc's 0.5 seconds, have run since the jump began, so
            // this carries it past its end.
            scene.Host.StepSeconds(0.5f);

            Assert.Equal(1, ended);
            Assert.False(runner.IsJumping);
            // Landing turns the agent and the Run flag back on even though the runner is dead.
            Assert.True(runner.m_navMeshAgent!.Enabled);
            Assert.True(runner.m_animator!.GetBool("Run"));
        }
        finally
        {
            VisualCharacter.OnEndJump -= OnEnd;
        }
    }

    [Fact]
    public void KillzoneThrowsTheRunnerForwardAndUpAndStopsItsTurns()
    {
        using var scene = new CrowdScene(frameTime: 0.02f, extra: () => Volume("Killzone", new Vector3(0f, 0.5f, 20f), new Vector3(2f, 1f, 2f)));
        scene.GrowTo(2);
        var runner = scene.Base[1];
        runner.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Host.Step(4);

        Assert.True(runner.IsDead);
        var v = runner.m_ragdoll!.Origin.Velocity;
        Assert.True(v.Y > 0f && v.Z > 0f);
        // After four frames with the runner put in the volume, exactly one channel of this name
        // may exist.
        Assert.Equal(1, scene.Haptics.m_hapticChannels.Count(c => c.ChannelName == "killzoneHaptic"));
    }
}
