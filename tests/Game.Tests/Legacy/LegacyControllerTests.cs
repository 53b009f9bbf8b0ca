/*
 * Drives a small headless crowd through the legacy controller and checks how taps, bonus zones,
 * deaths, platform volumes and the arrival change it. A test builds a LegacyWorld, starts the
 * game, steps the host by hand, and asserts on the ground runners, the crowd's state and the
 * haptics played. Headings and zones are mostly written straight onto the controller, so a tap's
 * answer can be tested without first running the crowd into a volume. The haptics device is
 * static, so the constructor puts a recorder in its place and Dispose gives the earlier device
 * back.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class LegacyControllerTests : IDisposable
{
    private readonly RecordingHaptics _haptics = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the device that was set
    /// before the recorder replaced it.
    /// </summary>
    private readonly IHaptics _before = Haptics.Device;

    public LegacyControllerTests() => Haptics.Device = _haptics;

    public void Dispose() => Haptics.Device = _before;

    private static Bonus ZoneAt(Vector3 at, int multiplier)
    {
        var corner = new SceneObject("Corner");
        corner.Transform.Position = at;
        return TestTemplates.Zone(corner, multiplier);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void OneRunnerStandsUntilTheGameStartsThenTheCrowdRuns(bool stacking, float scale)
    {
        using var world = new LegacyWorld(stacking: stacking);
        // A full second passes without StartGame, so the checks below show that the crowd really
        // waits, not just that it has yet to take its first step.
        world.Host.StepSeconds(1f);

        var first = Assert.Single(world.Ground);
        Assert.Same(first, world.Controller.FirstCharacter);
        Assert.Equal(Vector3.One * scale, first.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(0f, first.animator!.GetFloat("Velocity"));
        Assert.False(world.Crowd.Enabled);
        Assert.Equal(Vector3.Zero, world.Crowd.Transform.Position);

        world.StartGame();
        world.Host.StepSeconds(1f);

        Assert.Equal(1f, first.animator.GetFloat("Velocity"));
        Assert.True(world.Crowd.Enabled);
        // At about 10 units per second, one second of running ends near z = 10; the wide range
        // leaves room for the run-up.
        Assert.InRange(world.Crowd.Transform.Position.Z, 8f, 20f);
        Assert.Equal(0f, world.Crowd.Transform.Position.X, 3);
    }

    [Fact]
    public void WithoutARunnerAtStartTheCrowdIsLostAsSoonAsTheGameStarts()
    {
        using var world = new LegacyWorld(atStart: 0);
        world.Host.StepSeconds(0.5f);
        Assert.Empty(world.Ground);
        Assert.Null(world.Controller.FirstCharacter);
        Assert.False(world.Game.IsGameOver);

        world.StartGame();
        Assert.True(world.Game.IsGamePlay); // the start itself goes through
        // The start only begins play; the loss shows up while stepping, once the running game
        // finds no ground runner.
        world.Host.Step();
        world.Host.Step();

        Assert.True(world.Game.IsGameOver);
        Assert.True(world.Controller.IsLost);
        Assert.False(world.Crowd.Enabled);
    }

    public enum Place
    {
        NoHeading,
        OutsideZones,
        InAZone,
    }

    /// <summary>
    /// A haptic of -1 stands for no haptic expected, since the recorder then has to be empty.
    /// Without a heading (zero vector) the tap is ignored: no input event, no turn, no new runner.
    /// </summary>
    [Theory]
    [InlineData(Place.NoHeading, false, -1, 1)]
    [InlineData(Place.OutsideZones, true, (int)Haptic.Failure, 1)]
    [InlineData(Place.InAZone, true, (int)Haptic.Success, 11)]
    public void ATapTurnsWheneverAHeadingIsKnownWithTheHapticOfWhereTheCrowdIs(Place place, bool turns, int haptic, int runners)
    {
        Bonus? zone = null;
        // The zone lies at z = 40, far ahead of a crowd that has run for 0.2 seconds, so the
        // answer is a success but not a perfect one.
        using var world = new LegacyWorld(extra: () => zone = place == Place.InAZone ? ZoneAt(new Vector3(0f, 0f, 40f), 2) : null);
        world.StartGame();
        world.Host.StepSeconds(0.2f);
        world.Controller.nextDirection = place == Place.NoHeading ? Vector3.Zero : Vector3.UnitX;
        world.Controller.currentBonus = zone;
        var inputs = 0;
        world.Controller.OnInput += () => inputs++;
        var turned = new List<Vector3>();
        world.Controller.OnTurn.AddListener(turned.Add);
        // Cleared after the start and the run-up, so the presets compared below come from the two
        // taps only.
        _haptics.Clear();

        world.Tap();
        world.Tap();

        Assert.Equal(turns ? 2 : 0, inputs);
        Assert.Equal(turns ? [Vector3.UnitX, Vector3.UnitX] : [], turned);
        Assert.Equal(turns ? Vector3.UnitX : Vector3.UnitZ, world.Crowd.direction);
        Assert.Equal(haptic < 0 ? [] : [haptic, haptic], _haptics.Presets);
        // In a zone this asks for 11 + 10 = 21 runners: the first one, then ten from each of the
        // two taps. Outside a zone the count stays at 1, although the crowd still turns.
        Assert.Equal(runners + (place == Place.InAZone ? 10 : 0), world.Ground.Count);
        var facing = turns ? Vector3.UnitX : Vector3.UnitZ;
        // Facing is compared by distance because it is read back from a rotation, where exact
        // equality could fail on rounding.
        Assert.All(world.Ground, r => Assert.True(Vector3.Distance(facing, r.Transform.Forward) < 1e-3f, r.Transform.Forward.ToString()));
    }

    /// <summary>
    /// The gain is 50 times the multiplier, cut off at 500: 1 + 50 = 51, 1 + 3 * 50 = 151, while
    /// 460 + 50 = 510 gives 500. A crowd already at 500 gains nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 51)]
    [InlineData(460, 1, 500)]
    [InlineData(500, 1, 500)]
    [InlineData(1, 3, 151)]
    public void APerfectTapAddsFiftyRunnersPerMultiplierButNeverPastTheCap(int before, int multiplier, int after)
    {
        Bonus zone = null!;
        // The pool is built with 10 runners, fewer than any row ends with, so a tap must also work
        // once the prepared ones have run out.
        using var world = new LegacyWorld(pooled: 10, extra: () => zone = ZoneAt(Vector3.Zero, multiplier));
        // The world already has one runner from its start, so one less is asked for here; with
        // before = 1 this creates none.
        world.Controller.CreateCharacters(before - 1);
        world.StartGame();
        world.Host.Step();
        world.Controller.nextDirection = Vector3.UnitX;
        world.Controller.currentBonus = zone;

        world.Tap();

        Assert.Equal(after, world.Ground.Count);
        Assert.All(world.Ground, r => Assert.Empty(r.charactersList));
        // One turn listener per ground runner: a runner that subscribed twice, or one left over
        // above the cap, would break this count.
        Assert.Equal(after, world.Controller.OnTurn.ListenerCount);
    }

    /// <summary>
    /// Both rows start from 1 + 59 = 60 ground runners. With multiplier 1 the perfect tap is worth
    /// exactly 50, so each ground runner gets one on top and the ground count stays 60. With
    /// multiplier 2 it is worth 100, which joins the ground instead: 160 and no columns.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 1, 1)]
    [InlineData(2, 160, 0, 2)]
    public void StackingPutsARunnerOnEveryGroundRunnerOnlyForAPerfectFifty(int multiplier, int ground, int stacked, int effects)
    {
        Bonus zone = null!;
        using var world = new LegacyWorld(stacking: true, extra: () => zone = ZoneAt(Vector3.Zero, multiplier));
        world.Controller.CreateCharacters(59);
        world.StartGame();
        world.Host.Step();
        world.Controller.nextDirection = Vector3.UnitX;
        world.Controller.currentBonus = zone;

        world.Tap();

        Assert.Equal(ground, world.Ground.Count);
        Assert.All(world.Ground, b => Assert.Equal(stacked, b.charactersList.Count));
        // Each perfect answer leaves its effect; short of a perfect fifty, stacking asks the zone twice for the same tap.
        Assert.Equal(effects, EngineObject.FindObjectsOfType<Transform>().Count(t => t.SceneObject.Name == "Fx"));
        if (stacked > 0)
        {
            var b = world.Ground[7];
            var s = b.charactersList[0];
            Assert.Same(b.Transform, s.Transform.Parent);
            // One stacked level is 0.9 high, measured from the runner underneath.
            Assert.Equal(b.Transform.Position.Y + 0.9f, s.Transform.Position.Y, 3);
            Assert.False(s.nma!.Enabled);
            Assert.Equal(0f, s.animator!.GetFloat("Velocity"));
            // Stacked runners listen for turns as well: 60 on the ground plus 60 on top make 120.
            Assert.Equal(120, world.Controller.OnTurn.ListenerCount);
        }
    }

    [Fact]
    public void TheLastGroundRunnerDyingLosesTheGameEvenWithStackedRunnersLeft()
    {
        using var world = new LegacyWorld(atStart: 2);
        world.StartGame();
        world.Host.Step();
        var first = world.Ground[0];
        var last = world.Ground[1];
        // Stacked on the runner that dies last, so it is still alive when the ground list empties.
        // Only ground runners count for the loss.
        var stacked = world.Stack(1, 1)[0];

        first.Death(Vector3.UnitY);
        Assert.False(world.Game.IsGameOver);
        Assert.Null(first.Transform.Parent);
        last.Death(Vector3.UnitY);

        Assert.True(world.Game.IsGameOver);
        Assert.False(world.Crowd.Enabled);
        Assert.False(stacked.IsDead);
        Assert.Empty(world.Ground);
    }

    [Fact]
    public void APromotedRunnerThatDiesLastLosesTheGameToo()
    {
        using var world = new LegacyWorld(atStart: 1);
        world.StartGame();
        world.Host.Step();
        var column = world.Stack(0, 2);
        // A wall named "2" takes the base and the first stacked runner, so the second one, at
        // index 1, comes down to the ground. It was subscribed as a stacked runner; the final
        // assert shows that its death now counts as a ground runner's.
        var promoted = column[1];
        world.Ground[0].HitWall(LegacyWorld.Volume("KillzoneFace", new Vector3(0f, 0f, 50f), Vector3.One, "2"), Vector3.UnitY);
        Assert.Equal([promoted], world.Ground);
        Assert.False(world.Game.IsGameOver);

        promoted.Death(Vector3.UnitY);

        Assert.True(world.Game.IsGameOver);
    }

    [Fact]
    public void PlatformVolumesGiveTheHeadingAndTheArrivalStopsTheCrowdToCheer()
    {
        using var world = new LegacyWorld(atStart: 3, extra: () =>
        {
            // Spans z = 2 to 4, which the crowd reaches well within the half second stepped below.
            var platform = LegacyWorld.Volume("Platform", new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 2f));
            platform.SceneObject.AddComponent<Platform>().nextDirection = Vector3.UnitX;
            // Centred at x = 1.5 but 8 wide, so it covers x = -2.5 to 5.5 and still catches a
            // crowd running along x = 0. The offset centre lets the test see the crowd being moved
            // sideways to it.
            var arrival = LegacyWorld.Volume("Arrival", new Vector3(1.5f, 1f, 10f), new Vector3(8f, 2f, 1f));
            arrival.Transform.Rotation = Quaternion.Identity;
        });
        world.StartGame();
        world.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.UnitX, world.Controller.nextDirection);
        Assert.Equal(Vector3.UnitZ, world.Crowd.direction); // no tap, no turn

        world.Host.StepSeconds(2.5f);

        Assert.False(world.Crowd.Enabled);
        Assert.Equal(1.5f, world.Crowd.Transform.Position.X, 2);
        Assert.InRange(world.Crowd.Transform.Position.Z, 9f, 12f);
        Assert.All(world.Ground, r =>
        {
            Assert.False(r.nma!.Enabled);
            Assert.Equal("Win", r.animator!.CurrentStateName);
            // The runners ran along +z, so cheering means they have turned round to face back down
            // the path.
            Assert.True(Vector3.Distance(-Vector3.UnitZ, r.Transform.Forward) < 1e-3f);
        });
    }
}
