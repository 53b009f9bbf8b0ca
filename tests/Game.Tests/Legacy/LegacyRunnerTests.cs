/*
 * Checks what happens to single legacy runners: walls that cut a column, killzones, jumps, death
 * with its return to the pool, and the random choice of a look. Most tests take runners from a
 * LegacyWorld and then either call the runner directly or move it into a trigger volume and step
 * the host. Haptics go to a recorder that the constructor installs and Dispose removes again,
 * because the device is static. The jump test also hooks a static event, which it has to release
 * itself.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class LegacyRunnerTests : IDisposable
{
    private readonly RecordingHaptics _haptics = new();
    private readonly IHaptics _before = Haptics.Device;

    public LegacyRunnerTests() => Haptics.Device = _haptics;

    public void Dispose() => Haptics.Device = _before;

    /// <summary>
    /// Counted anew on each read, so a test can clear the recorder, act, and read it at several
    /// moments.
    /// </summary>
    private int LightImpacts => _haptics.Presets.Count(p => p == (int)Haptic.LightImpact);

    /// <summary>
    /// The order in which a wall reaches a column: called by hand from the bottom up, from the top
    /// down, or left to the physics contacts of a running crowd. The outcome has to be the same.
    /// </summary>
    public enum Meeting
    {
        BaseFirst,
        ColumnFirst,
        WalkingIntoIt,
    }

    [Theory]
    [InlineData(Meeting.BaseFirst)]
    [InlineData(Meeting.ColumnFirst)]
    [InlineData(Meeting.WalkingIntoIt)]
    public void AWallNamedTwoHandsTheColumnToItsSecondLevel(Meeting meeting)
    {
        BoxCollider wall = null!;
        // The wall reaches from y = -1 to 3, so it touches the base and the stacked levels at 0.9,
        // 1.8 and 2.7 alike. Its name, not its height, decides how many die.
        using var world = new LegacyWorld(atStart: 1, extra: () => wall = LegacyWorld.Volume("KillzoneFace", new Vector3(0f, 1f, 4f), new Vector3(5f, 4f, 0.5f), "2"));
        var b = world.Ground[0];
        var column = world.Stack(0, 3).ToArray();
        var (r1, r2, r3) = (column[0], column[1], column[2]);
        _haptics.Clear();

        if (meeting == Meeting.WalkingIntoIt)
        {
            world.StartGame();
            world.Host.StepSeconds(1f);
        }
        else
        {
            StaticCharacter[] order = meeting == Meeting.BaseFirst ? [b, r1, r2, r3] : [r3, r2, r1, b];
            foreach (var r in order)
            {
                // The wall is reported to survivors and dead runners too. Bottom up, r2 is hit
                // after the base's hit has already brought it to the ground, and the same wall
                // must not kill it then.
                r.HitWall(wall, Vector3.UnitY);
            }
        }

        Assert.True(b.IsDead);
        Assert.True(r1.IsDead);
        Assert.False(r2.IsDead);
        Assert.False(r3.IsDead);
        Assert.Equal([r2], world.Ground);
        Assert.Same(world.Controller.Transform, r2.Transform.Parent);
        Assert.True(r2.nma!.Enabled);
        Assert.Equal(1f, r2.animator!.GetFloat("Velocity"));
        Assert.Equal([r3], r2.charactersList);
        Assert.Same(r2.Transform, r3.Transform.Parent);
        Assert.Null(b.Transform.Parent);
        Assert.Null(r1.Transform.Parent);
        // Two runners died, yet one wall gives one haptic.
        Assert.Equal(1, LightImpacts);
        Assert.False(world.Game.IsGameOver);

        // The camera target follows the new ground runner up.
        world.Host.StepSeconds(0.7f);
        Assert.Equal(r2.Transform.LocalPosition.Y, world.Crowd.TargetCamera!.LocalPosition.Y, 3);
        Assert.False(world.Controller._cameraTargetMoveVerticality);
    }

    /// <summary>
    /// The name is read as the number of levels to kill, the base included. This column has 1 + 3 =
    /// 4 runners, so "4" kills it whole, "3" leaves the top one on the ground, and "Wall", which is
    /// no number, has no effect.
    /// </summary>
    [Theory]
    [InlineData("4", true, 1)]
    [InlineData("3", false, 1)]
    [InlineData("Wall", false, 0)]
    public void AWallHigherThanTheColumnKillsItAndANamelessOneDoesNothing(string name, bool allDie, int haptics)
    {
        using var world = new LegacyWorld(atStart: 2);
        var b = world.Ground[0];
        var column = world.Stack(0, 3);
        var all = new[] { b }.Concat(column).ToArray();
        var top = column[2];
        _haptics.Clear();

        // The volume stands 50 units away and the game has not started, so only this direct call
        // makes the runner meet it.
        b.HitWall(LegacyWorld.Volume("KillzoneFace", new Vector3(0f, 0f, 50f), Vector3.One, name), Vector3.UnitY);

        if (name == "Wall")
        {
            Assert.All(all, r => Assert.False(r.IsDead));
        }
        else if (allDie)
        {
            Assert.All(all, r => Assert.True(r.IsDead));
            Assert.All(all, r => Assert.Null(r.Transform.Parent));
        }
        else
        {
            Assert.False(top.IsDead);
            Assert.Contains(top, world.Ground);
        }

        Assert.Equal(haptics, LightImpacts);
    }

    [Fact]
    public void KillzoneHapticsOfAllRunnersAreAtLeastTheDelayApart()
    {
        // The killzone is 30 units to the side, out of the way of the standing crowd, so a runner
        // dies only when the test moves it there.
        using var world = new LegacyWorld(atStart: 4, extra: () => LegacyWorld.Volume("Killzone", new Vector3(30f, 0.5f, 0f), new Vector3(2f, 2f, 2f)));
        world.Host.Step();
        _haptics.Clear();

        void Enter(int i)
        {
            var r = world.Ground[i];
            // With its nav agent off, the runner stays where it is put instead of being held to
            // the agent's own position.
            r.nma!.Enabled = false;
            r.Transform.Position = new Vector3(30f, 0f, 0f);
        }

        // Kept as references because a death takes the runner out of the ground list and shifts
        // the indexes after it; the later entries look theirs up again.
        var first = world.Ground[0];
        var second = world.Ground[1];
        var third = world.Ground[2];
        Enter(0);
        world.Host.StepSeconds(0.1f);
        Enter(world.Ground.IndexOf(second));
        world.Host.StepSeconds(0.1f);
        // The second runner died about 0.1 seconds after the first, within the delay, so it stayed
        // silent. The third enters about 0.2 seconds after the first and is felt again.
        Assert.Equal(1, LightImpacts);
        Enter(world.Ground.IndexOf(third));
        world.Host.StepSeconds(0.04f);

        Assert.True(first.IsDead && second.IsDead && third.IsDead);
        Assert.Equal(2, LightImpacts);
        Assert.Single(world.Ground);
    }

    [Fact]
    public void AJumpEightAheadAndOneAsideLastsPointEightSecondsAndPeaksTwoUpHalfway()
    {
        using var world = new LegacyWorld(atStart: 2, extra: () =>
        {
            var trigger = LegacyWorld.Volume("JumpTrigger", new Vector3(-20f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
            // The landing is 8 along x and 1 along z from the trigger. The jump drops the sideways
            // unit, ending at z = 0, and lasts 8 / 10 = 0.8 seconds; the slanted distance of about
            // 8.06 would fail the check to three decimals.
            new SceneObject("Landing", trigger.Transform).Transform.Position = new Vector3(-12f, 0f, 1f);
        });
        var runner = world.Ground[1];
        runner.SetModeRun(1f);
        var ends = 0;
        void Count() => ends++;
        // The event is static and outlives this world, so the finally block must remove the
        // handler even when an assert fails; otherwise later tests would still call it.
        StaticCharacter.OnEndJump += Count;
        try
        {
            runner.Transform.Position = new Vector3(-20f, 0f, 0f);
            world.Host.Step();
            Assert.True(runner.IsJumping);
            Assert.Equal(0.8f, runner.durationJump, 3);
            Assert.Equal(new Vector3(-12f, 0f, 0f), runner.endPosJump);
            Assert.False(runner.nma!.Enabled);
            Assert.Equal(0f, runner.animator!.GetFloat("Velocity"));

            world.Host.StepSeconds(0.4f);
            Assert.Equal(2f, runner.Transform.Position.Y, 3);
            world.Host.StepSeconds(0.4f);
            Assert.Equal(0f, runner.Transform.Position.Y, 3);
            // At 0.8 seconds the runner is back at ground height but the end is not yet reported;
            // that takes up to two more steps of 0.02.
            Assert.Equal(0, ends);
            world.Host.StepSeconds(0.04f);

            Assert.False(runner.IsJumping);
            Assert.True(runner.nma.Enabled);
            Assert.Equal(1f, runner.animator.GetFloat("Velocity"));
            Assert.Equal(1, ends);
        }
        finally
        {
            StaticCharacter.OnEndJump -= Count;
        }
    }

    /// <summary>
    /// A negative delay leaves the body lying as a ragdoll, here for 3 seconds. Zero returns it
    /// within one step of 0.02, and 0.5 within 0.56, three steps past the delay.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, false)]
    [InlineData(0f, 0.02f, true)]
    [InlineData(0.5f, 0.56f, true)]
    public void ADeadRunnerGoesBackToThePoolOnlyWhenItsDelayIsNotNegative(float delay, float after, bool pooled)
    {
        using var world = new LegacyWorld(atStart: 2, pooled: 1);
        var runner = world.Ground[1];
        runner.TimeBeforeDestroy = delay;
        var parked = world.Pool.pool[LegacyWorld.Runner.Name];
        var deaths = 0;
        runner.OnDeath += _ => deaths++;

        runner.Death(Vector3.UnitY);
        // The second call must do nothing: a runner reported dead twice could be removed or pooled
        // twice. The count of one below checks it.
        runner.Death(Vector3.UnitY);
        world.Host.StepSeconds(after);

        Assert.Equal(1, deaths);
        Assert.Equal(pooled, parked.Contains(runner.SceneObject));
        if (!pooled)
        {
            Assert.True(runner.ragdoll!.activeRagdoll);
            return;
        }

        // Out of the pool again, it is a fresh runner.
        world.Controller.CreateCharacters(1);
        // Getting the same object back makes the checks below meaningful: they show that reuse
        // undid the death, ragdoll and timer included.
        Assert.Same(runner, world.Ground[^1]);
        Assert.False(runner.IsDead);
        Assert.True(runner.nma!.Enabled);
        Assert.True(runner.collider!.Enabled);
        Assert.False(runner.ragdoll!.activeRagdoll);
        Assert.Empty(runner.charactersList);
        Assert.Equal(0f, runner.m_elapsedTime);
    }

    [Fact]
    public void RandomLooksNeverPickTheModelsLastChild()
    {
        var model = new Template("Model", root =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The children start switched off, so an active one afterwards can only be the one
                // that was picked.
                new SceneObject("Child " + i, root.Transform).SetActive(false);
            }

            root.AddComponent<RandomCharacter>();
        });
        using var host = new HeadlessHost();
        var picked = new int[3];
        host.Start(() => { });
        for (var seed = 0; seed < 60; seed++)
        {
            // A fixed seed per copy makes the sixty picks the same on each run, so the range below
            // cannot fail by chance.
            SharedRandom.InitState(seed);
            var copy = model.Instantiate();
            for (var i = 0; i < 3; i++)
            {
                picked[i] += copy.Transform.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
            }
        }

        // Sixty copies and sixty active children, with the last never among them: the first two
        // share the picks, about 30 each, and 15 to 45 leaves ample room.
        Assert.Equal(60, picked.Sum());
        Assert.Equal(0, picked[2]);
        Assert.InRange(picked[0], 15, 45);
    }
}
