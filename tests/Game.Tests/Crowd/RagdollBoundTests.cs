using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

/// <summary>
/// A tower lost at a wall: only a bounded number of its runners simulate as ragdolls in the
/// physics world; the others fly the same throw on the cheap path and come to rest at the foot
/// of their column, greyed out like the rest, and the slots free up as the dead are removed.
/// </summary>
public sealed class RagdollBoundTests
{
    [Fact]
    public void AWholeTowerDyingSimulatesOnlyABoundedFewAndTheRestLandAtTheFoot()
    {
        // A hundred runners in columns five high: a dead runner's body keeps its drag on the cheap
        // path, and the top of a taller column is still falling when the dead are removed.
        using var scene = new CrowdScene(pooled: 10);
        scene.GrowTo(20);
        for (var i = 0; i < scene.Base.Count; i++)
        {
            scene.Stack(i, 4);
        }

        scene.Host.Step();
        var everyone = scene.Base.SelectMany(b => b._stack.Prepend(b)).ToList();
        var foot = scene.Base[0].Transform.Position.Y;
        Assert.Equal(100, everyone.Count);

        scene.Crowd.RemoveStack(20);
        var ragdolls = everyone.Select(r => r.m_ragdoll!).ToList();
        Assert.All(everyone, r => Assert.True(r.IsDead));
        Assert.Equal(Ragdoll.MaxSimulated, ragdolls.Count(d => !d.Origin.IsKinematic));
        var cheap = ragdolls.Where(d => d.IsOnCheapPath).ToList();
        Assert.Equal(100 - Ragdoll.MaxSimulated, cheap.Count);
        Assert.All(cheap, d => Assert.True(d.Origin.Velocity.Length() > 1f, "thrown like the others"));
        Assert.All(ragdolls, d => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), d.m_renderer!.SharedMaterial!.Color));

        scene.Host.StepSeconds(1.9f);
        Assert.All(cheap, d =>
        {
            Assert.Equal(foot, d.Transform.Position.Y, 3);
            Assert.Equal(Vector3.Zero, d.Origin.Velocity);
        });

        // Two seconds after the wall the dead are removed, and a later death simulates again.
        scene.Host.StepSeconds(0.2f);
        Assert.All(everyone, r => Assert.False(r.IsAlive));
        scene.GrowTo(1);
        var next = scene.Base[0];
        next.Death(Vector3.UnitZ, forceToStay: true);
        Assert.False(next.m_ragdoll!.IsOnCheapPath);
        Assert.False(next.m_ragdoll.Origin.IsKinematic);
    }
}
