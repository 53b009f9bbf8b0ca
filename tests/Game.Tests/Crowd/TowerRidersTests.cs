using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Rework;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

/// <summary>
/// Runners standing in a tower ride along: their own behaviours and bodies are off while the
/// crowd sways them, exactly as their own sway would, and they get everything back when they are
/// promoted to the ground or fall. The dead of one frame are removed over several frames, and
/// the pool makes new runners a few a frame once it is drawn down.
/// </summary>
public sealed class TowerRidersTests
{
    private static readonly Vector3 Strength = new(0.2f, 0f, 0.1f);

    private static void GiveSway(VisualCharacter rider)
    {
        var sway = rider.m_blendTower!;
        sway.movementCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f))
        {
            PreWrapMode = WrapMode.Loop,
            PostWrapMode = WrapMode.Loop,
        };
        sway.DirectionStrength = Strength;
        sway.offsetTime = new Vector3(0f, 0f, 0.3f);
        sway.playrate = new Vector3(0.7f, 0f, 0.5f);
        sway.rotationStrength = 20f;
    }

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-5f;

    [Fact]
    public void RidersRunNothingOfTheirOwnAndSwayWithTheirLevelAndColumn()
    {
        using var scene = new CrowdScene();
        scene.GrowTo(2);
        scene.Stack(0, 3);
        var column = scene.Base[0];
        // The column faces 30 degrees to the right; the crowd root itself is turned too.
        scene.Crowd.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        column.Transform.GetChild(0).Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        foreach (var rider in column._stack)
        {
            GiveSway(rider);
        }

        scene.Host.Step(7);

        var f = column.Transform.GetChild(0).Forward;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        for (var level = 1; level <= 3; level++)
        {
            var rider = column._stack[level - 1];
            Assert.True(rider.IsParked);
            Assert.False(rider.Enabled);
            Assert.False(rider.m_animator!.Enabled);
            Assert.False(rider.m_blendTower!.Enabled);
            Assert.All(rider.SceneObject.GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.Enabled));

            var model = rider.Transform.GetChild(0);
            var offset = rider.m_blendTower.SwayOffset(level, (float)Time.GameTime);
            Assert.NotEqual(Vector3.Zero, offset);
            Assert.Equal(offset, model.LocalPosition);
            Assert.True(Near(rider.m_blendTower.Tilt(offset) * yaw, model.Rotation), $"level {level}: {model.Rotation}");
        }
    }

    [Fact]
    public void APromotedRiderRunsOnItsOwnAgainAndAFallenOneOnlyFalls()
    {
        using var scene = new CrowdScene();
        scene.GrowTo(2);
        scene.Stack(0, 2);
        scene.Stack(1, 1);
        scene.Host.Step();
        var promotedRider = scene.Base[0]._stack[0];
        var topRider = scene.Base[0]._stack[1];
        var fallingRider = scene.Base[1]._stack[0];
        scene.StartGame();

        // A wall one level high: both columns keep their level-1 rider as the new base; then the
        // second column's new base dies at a killzone with nothing on it, the first keeps its top.
        scene.Crowd.RemoveStack(1);
        scene.Host.Step();
        Assert.False(promotedRider.IsParked);
        Assert.True(promotedRider.Enabled);
        Assert.True(promotedRider.m_animator!.Enabled);
        Assert.True(promotedRider.m_animator.GetBool("Run"));
        Assert.True(promotedRider.m_collider!.Enabled);
        Assert.True(topRider.IsParked);
        Assert.Same(promotedRider.Transform, topRider.Transform.Parent);

        // The renderer is told which level of which column each rider stands at; a promoted one is drawn wherever it is.
        Assert.Null(promotedRider.Renderer!.CullGroup);
        Assert.Same(promotedRider.Column, topRider.Renderer!.CullGroup);
        Assert.Equal(1, topRider.Renderer.CullLevel);
        Assert.Equal(1, promotedRider.Column.Levels);
        Assert.Same(promotedRider.Transform, promotedRider.Column.Anchor);

        var before = topRider.m_ragdoll!.Transform.Position;
        promotedRider.Death(Vector3.UnitZ, forceToStay: true);
        scene.Host.Step(20);
        Assert.False(topRider.IsParked);
        Assert.True(topRider.IsDead);
        Assert.True(topRider.m_ragdoll!.activeRagdoll);
        Assert.True(topRider.m_ragdoll.Enabled);
        Assert.Null(topRider.Renderer.CullGroup);
        Assert.True(Vector3.Distance(before, topRider.m_ragdoll.Transform.Position) > 0.1f, "the fallen rider flies");
        Assert.False(fallingRider.IsDead);
    }

    [Fact]
    public void TheDeadOfOneFrameAreRemovedOverSeveralFrames()
    {
        using var scene = new CrowdScene(pooled: 10);
        scene.GrowTo(50);
        for (var i = 0; i < 50; i++)
        {
            scene.Stack(i, 14);
        }

        scene.Host.Step();
        var everyone = scene.Base.SelectMany(b => b._stack.Prepend(b)).ToList();
        Assert.Equal(750, everyone.Count);
        foreach (var b in scene.Base.ToList())
        {
            b.Death(Vector3.UnitZ, forceToStay: false);
        }

        scene.Host.StepSeconds(2f);
        var gone = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            scene.Host.Step();
            gone.Add(everyone.Count(r => !r.IsAlive));
        }

        // Three hundred a frame: 300, 600, then all 750, never the whole wall at once.
        Assert.All(gone.Where(n => n > 0 && n < everyone.Count), n => Assert.Equal(0, n % 300));
        Assert.Contains(gone, n => n > 0 && n < everyone.Count);
        Assert.Equal(everyone.Count, gone[^1]);
    }

    [Fact]
    public void APoolDrawnDownMakesNewCopiesAFewAFrameUpToItsQuantity()
    {
        using var scene = new CrowdScene(pooled: 20);
        scene.Pool.refillPerFrame = 5;
        var parked = scene.Pool.pool[CrowdScene.Runner.Name];
        while (parked.Count > 8)
        {
            scene.Pool.GetFromPool(CrowdScene.Runner);
        }

        var counts = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            scene.Host.Step();
            counts.Add(parked.Count);
        }

        Assert.Equal([13, 18, 20, 20], counts);
    }
}
