using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class LegacyCrowdFollowTests : IDisposable
{
    private readonly RecordingHaptics _haptics = new();
    private readonly IHaptics _before = Haptics.Device;

    public LegacyCrowdFollowTests() => Haptics.Device = _haptics;

    public void Dispose() => Haptics.Device = _before;

    public enum Ground
    {
        // A path 5 wide along +z, long enough for the whole test.
        Strip,

        // The same path up to z = 6, then a block 1.5 high across it: no runner can step up onto it.
        Riser,
    }

    public enum Turn
    {
        None,

        // A tap a second in turns the body to +x, off the path over the water.
        OffThePath,
    }

    private static void Lay(Ground ground)
    {
        var surface = new SceneObject("Path").AddComponent<NavSurface>();
        var end = ground == Ground.Riser ? 6f : 200f;
        Box(surface.Transform, new Vector3(0f, -0.5f, (end - 5f) / 2f), new Vector3(5f, 1f, end + 5f));
        if (ground == Ground.Riser)
        {
            Box(surface.Transform, new Vector3(0f, 0.75f, 56f), new Vector3(5f, 1.5f, 100f));
        }

        surface.UpdateNavMesh();
    }

    private static void Box(Transform parent, Vector3 center, Vector3 size)
    {
        var box = new SceneObject("Box", parent);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The walkable surface holds the runners on the path; the body goes where it is pushed. A
    /// body running along the path keeps every runner; one turned off it, or run on past a riser
    /// the runners cannot climb, loses them all within a second or two of leaving them, and the
    /// crowd with them.
    /// </summary>
    [Theory]
    [InlineData(Ground.Strip, Turn.None, false)]
    [InlineData(Ground.Strip, Turn.OffThePath, true)]
    [InlineData(Ground.Riser, Turn.None, true)]
    public void RunnersTheBodyLeavesBehindAreLostAndTheCrowdWithThem(Ground ground, Turn turn, bool lost)
    {
        using var world = new LegacyWorld(atStart: 3, extra: () => Lay(ground));
        world.Controller.nextDirection = Vector3.UnitX;
        world.StartGame();
        world.Host.StepSeconds(1f);
        var runners = world.Ground.ToList();
        var stacked = world.Stack(0, 2);
        if (turn == Turn.OffThePath)
        {
            world.Tap();
            Assert.Equal(Vector3.UnitX, world.Crowd.direction);
        }

        world.Host.StepSeconds(2.5f);

        Assert.Equal(lost, world.Game.IsGameOver);
        Assert.Equal(lost, world.Controller.IsLost);
        Assert.Equal(!lost, world.Crowd.Enabled);
        Assert.All(runners.Concat(stacked), r => Assert.Equal(lost, r.IsDead));
        Assert.Equal(lost ? 0 : 3, world.Ground.Count);
        if (!lost)
        {
            Assert.InRange(world.Crowd.Transform.Position.Z, 25f, 40f);
            Assert.All(runners, r => Assert.True(Vector3.Distance(r.Transform.Position, world.Crowd.Transform.Position) < 2f));
        }
    }

    [Fact]
    public void ARunnerLeftBehindDiesAsAtAKillzoneWithItsColumnAndTheOthersRunOn()
    {
        using var world = new LegacyWorld(atStart: 2, extra: () => Lay(Ground.Strip));
        world.StartGame();
        world.Host.Step();
        var left = world.Ground[0];
        var stays = world.Ground[1];
        var column = world.Stack(0, 2);
        var told = new List<StaticCharacter>();
        left.OnDeath += told.Add;
        var impacts = _haptics.Presets.Count(p => p == (int)Haptic.LightImpact);
        world.Host.StepSeconds(0.5f);

        // Held where it stands, as the surface holds a runner at an edge: only the distance decides.
        var at = left.Transform.Position;
        left.nma!.Enabled = false;
        left.Transform.SetParent(null, true);
        var lostAt = -1f;
        for (var t = 0f; t < 2f && lostAt < 0f; t += Time.FixedDeltaTime)
        {
            left.Transform.Position = at;
            world.Host.Step();
            lostAt = left.IsDead ? t : -1f;
        }

        var gap = world.Crowd.Transform.Position - at;
        Assert.True(left.IsDead);
        Assert.InRange(new Vector2(gap.X, gap.Z).Length(), world.Follow.m_maxDistance, world.Follow.m_maxDistance + 0.5f);
        Assert.Equal([left], told);
        Assert.All(column, r => Assert.True(r.IsDead));
        Assert.Null(left.Transform.Parent);
        Assert.Equal([stays], world.Ground);
        Assert.False(stays.IsDead);
        Assert.False(world.Game.IsGameOver);
        Assert.True(world.Crowd.Enabled);
        Assert.Equal(impacts + 1, _haptics.Presets.Count(p => p == (int)Haptic.LightImpact));
    }

    [Fact]
    public void RunnersOfACrowdThatStoppedAreNeverLost()
    {
        using var world = new LegacyWorld(atStart: 2, extra: () => Lay(Ground.Strip));
        world.StartGame();
        world.Host.StepSeconds(0.5f);
        world.Crowd.Enabled = false; // as at the finish, where the crowd stops to cheer
        world.Ground[0].Transform.Position += new Vector3(0f, 0f, -20f);

        world.Host.StepSeconds(1f);

        Assert.Equal(2, world.Ground.Count);
        Assert.All(world.Ground, r => Assert.False(r.IsDead));
    }
}
