/*
 * Checks the physics-driven bodies: a spring-pulled character with its death and ragdoll, and the
 * crowd that is pushed along a heading. The character tests build a lone body in a HeadlessHost
 * and step it at 0.02 seconds, while the crowd tests use a LegacyWorld because they need the
 * game's state and a runner. Movement is judged from positions and velocities after many steps,
 * death from the event, the ragdoll and whether the object is still alive.
 */
using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class PhysicsMoverTests
{
    /// <summary>A body under a parent at the origin: rigid body, collider on child 0, a ragdoll below it.</summary>
    private static Character Body(Vector3 local, float acceleration, float maxSpeed, float timeBeforeDestroy = -1f, bool withRagdoll = true)
    {
        var parent = new SceneObject("Anchor");
        var obj = new SceneObject("Mover", parent.Transform);
        obj.Transform.LocalPosition = local;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Must be the first child made: the tests fetch this collider through GetChild(0), and the
        // model is added after it.
        new SceneObject("Hit", obj.Transform).AddComponent<BoxCollider>().IsTrigger = true;
        if (withRagdoll)
        {
            var model = new SceneObject("Model", obj.Transform);
            // Kinematic until death, so the death test can tell that the ragdoll was really let
            // go.
            model.AddComponent<Rigidbody>().IsKinematic = true;
            model.AddComponent<Ragdoll>();
        }

        var character = obj.AddComponent<Character>();
        character.Acceleration = acceleration;
        character.MaxSpeed = maxSpeed;
        character.TimeBeforeDestroy = timeBeforeDestroy;
        return character;
    }

    /// <summary>
    /// All three are 10 units long, so the same expected numbers fit each. The slanted one (6, 8)
    /// shows that the limit holds for the whole speed: a limit per axis would let it go above 1.
    /// </summary>
    public static TheoryData<Vector3> Displacements() => new() { new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, -10f), new Vector3(6f, 0f, 8f) };

    [Theory]
    [MemberData(nameof(Displacements))]
    public void SpringPullsBackTowardTheParentButNeverFasterThanTheLimit(Vector3 displaced)
    {
        using var host = new HeadlessHost(0.02f);
        Character mover = null!;
        host.Start(() => mover = Body(displaced, acceleration: 1f, maxSpeed: 1f));

        var previous = mover.Transform.LocalPosition;
        var fastest = 0f;
        for (var i = 0; i < 500; i++)
        {
            host.Step();
            var now = mover.Transform.LocalPosition;
            // Speed is worked out from the distance moved in a step, so it shows how the body
            // really moves, whatever velocity it reports.
            fastest = MathF.Max(fastest, (now - previous).Length() / 0.02f);
            previous = now;
        }

        // Ten seconds of pull: five to reach the limit (2.5 units), five more at it (one step's push above it at most).
        Assert.InRange(fastest, 0.99f, 1f + 0.01f);
        // Of the 10 units, 2.5 go while speeding up and 5 at the limit of 1, which leaves about
        // 2.5.
        Assert.InRange(previous.Length(), 2.3f, 2.7f);
        // Length alone cannot tell the two sides of the origin apart; a positive dot product means
        // the body is still on the side it started from.
        Assert.True(Vector3.Dot(previous, displaced) > 0f, "it has not overshot the origin yet");
    }

    /// <summary>
    /// A negative delay keeps the body in the scene, while zero removes it by the next step.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, false)]
    public void DeathThrowsTheRagdollAndDestroysOnlyWhenAskedTo(float timeBeforeDestroy, bool staysAfterTwoSeconds)
    {
        using var host = new HeadlessHost(0.02f);
        Character mover = null!;
        host.Start(() => mover = Body(Vector3.Zero, 1f, 1f, timeBeforeDestroy));
        var told = new List<Character>();
        mover.OnDeath += told.Add;
        // Both parts are fetched before the death, since with a delay of zero the object is gone
        // one step later.
        var ragdoll = mover.SceneObject.GetComponentInChildren<Ragdoll>()!;
        var hit = mover.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;

        mover.Death(new Vector3(0f, 0f, 5f));

        Assert.Equal([mover], told);
        Assert.False(mover.Enabled);
        Assert.True(ragdoll.activeRagdoll);

        Assert.False(hit.Enabled);
        host.Step();
        Assert.False(ragdoll.Origin.IsKinematic);
        Assert.Equal(timeBeforeDestroy < 0f, mover.SceneObject.IsAlive);
        host.StepSeconds(2f);
        Assert.Equal(staysAfterTwoSeconds, mover.SceneObject.IsAlive);
    }

    [Fact]
    public void WithoutARagdollDeathDoesNothingAtAll()
    {
        using var host = new HeadlessHost(0.02f);
        Character mover = null!;
        // The delay of 0 would have the body destroyed if the death went through, so finding it
        // alive shows that the call stopped before that too.
        host.Start(() => mover = Body(Vector3.Zero, 1f, 1f, 0f, withRagdoll: false));
        var told = 0;
        mover.OnDeath += _ => told++;

        mover.Death(Vector3.UnitY);
        host.Step();

        Assert.Equal(0, told);
        Assert.True(mover.Enabled);
        Assert.True(mover.SceneObject.IsAlive);
    }

    [Fact]
    public void HittingAKillzoneSolidlyKillsTheBody()
    {
        using var host = new HeadlessHost(0.02f);
        Character mover = null!;
        host.Start(() =>
        {
            // Zero acceleration switches off the pull toward the parent and a limit of 100 leaves
            // the fall unhindered, so gravity alone brings the body down from y = 3 to the floor's
            // top at 0.5.
            mover = Body(new Vector3(0f, 3f, 0f), 0f, 100f);
            mover.GetComponent<Rigidbody>()!.UseGravity = true;
            // Made solid so that the body meets the floor as a collision; as a trigger it would
            // only overlap it.
            mover.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!.IsTrigger = false;
            var floor = new SceneObject("Floor") { Tag = PathTags.Killzone };
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        });

        host.StepSeconds(2f);

        Assert.False(mover.Enabled);
        Assert.True(mover.SceneObject.GetComponentInChildren<Ragdoll>()!.activeRagdoll);
    }

    public enum Ending
    {
        Playing,
        Lost,
        Completed,
    }

    [Theory]
    [InlineData(Ending.Playing, true)]
    [InlineData(Ending.Lost, false)]
    [InlineData(Ending.Completed, false)]
    public void CrowdTakesANewHeadingOnlyWhileTheGameGoesOn(Ending ending, bool turns)
    {
        using var world = new LegacyWorld();
        world.StartGame();
        world.Host.Step();
        Assert.Equal(Vector3.UnitZ, world.Crowd.direction);
        if (ending == Ending.Lost)
        {
            world.Game.GameOver();
        }
        else if (ending == Ending.Completed)
        {
            world.Game.LevelCompleted();
        }

        // Called directly, not through a tap, so the crowd itself has to refuse the heading once
        // the game is lost or completed.
        world.Crowd.Turn(Vector3.UnitX);

        Assert.Equal(turns ? Vector3.UnitX : Vector3.UnitZ, world.Crowd.direction);
    }

    [Fact]
    public void CrowdPushesAlongItsHeadingAtItsLimitAndARunnersLandingGivesTheLimitBack()
    {
        using var world = new LegacyWorld();
        world.StartGame();
        world.Host.StepSeconds(1f);
        var body = world.Crowd.GetComponent<Rigidbody>()!;
        Assert.Equal(0f, body.Velocity.X, 3);
        // The speed along z is above the crowd's MaxSpeed of 7: the limit does not cap the
        // velocity the body ends up with, since the push of a step comes on top.
        Assert.InRange(body.Velocity.Z, 10f, 20f);

        world.Crowd.OnJump(4f);
        Assert.Equal(4f, world.Crowd.MaxSpeed);
        var runner = world.Ground[0];
        // A short jump on the spot, over well within the 0.2 seconds stepped next. Its landing is
        // what should give the crowd its limit back.
        runner.SetModeJump(Vector3.Zero, Vector3.Zero, 0.1f, 0f);
        world.Host.StepSeconds(0.2f);

        Assert.False(runner.IsJumping);
        // 7 is the limit the world gave the crowd when it was built, so the earlier value returns
        // in place of the 4 set for the jump.
        Assert.Equal(7f, world.Crowd.MaxSpeed);
    }
}
