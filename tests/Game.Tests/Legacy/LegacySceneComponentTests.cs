/*
 * Checks the components that tie the legacy crowd to its level: reporters that tell the controller
 * its current zone, the finish at the arrival, and the bot's decision to tap. The first three
 * tests let a LegacyWorld run through trigger volumes and look at the state that results. The bot
 * test sets the controller's state by hand and asks for the decision without stepping.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Legacy;

public sealed class LegacySceneComponentTests
{
    /// <summary>A zone volume of the corner's size at <paramref name="z"/>, its reporter put on by the scene's wiring.</summary>
    private static Bonus ZoneVolume(float z, int multiplier = 1)
    {
        var corner = new SceneObject("Corner");
        corner.Transform.Position = new Vector3(0f, 0f, z);
        var zone = TestTemplates.Zone(corner, multiplier);
        var box = zone.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(5f, 3f, 5f);
        return zone;
    }

    [Fact]
    public void ReportersTellTheLegacyControllerWhichZoneTheCrowdIsIn()
    {
        Bonus first = null!;
        Bonus second = null!;
        using var world = new LegacyWorld(extra: () =>
        {
            // Each box is 5 deep, so the first covers z = 3.5 to 8.5 and the second 8 to 13.
            // Between 8 and 8.5 the crowd is in both.
            first = ZoneVolume(6f);
            second = ZoneVolume(10.5f);
        });
        ZoneReporter.EquipAll();
        // Equipping again must not add a second reporter to a zone, which the next line checks.
        ZoneReporter.EquipAll();
        Assert.Single(first.SceneObject.GetComponents<ZoneReporter>());
        world.StartGame();
        var seen = new List<Bonus?>();

        // A hundred steps of 0.02 are two seconds, about 20 units of running, enough to leave the
        // second zone at z = 13. Only changes are recorded, so the list reads as the order of
        // zones.
        for (var i = 0; i < 100; i++)
        {
            world.Host.Step();
            if (seen.Count == 0 || seen[^1] != world.Controller.currentBonus)
            {
                seen.Add(world.Controller.currentBonus);
            }
        }

        // The zones overlap: entering the second one before leaving the first keeps the second.
        Assert.Equal([null, first, second, null], seen);
    }

    [Fact]
    public void ReachingTheArrivalCompletesTheLevelOnTheFirstStep()
    {
        BonusTileManager steps = null!;
        using var world = new LegacyWorld(extra: () =>
        {
            LegacyWorld.Volume("Arrival", new Vector3(0f, 1f, 6f), new Vector3(6f, 2f, 1f));
            var stairs = new SceneObject("Stairs");
            steps = stairs.AddComponent<BonusTileManager>();
            var tile = new SceneObject("Tile", stairs.Transform).AddComponent<BonusTile>();
            tile.Multiplicator = 3;
            steps.BonusTiles.Add(tile);
        });
        // Added to the controller's own object after the world is built but before the game
        // starts, so it is in place when the crowd arrives.
        world.Controller.SceneObject.AddComponent<ArrivalFinish>();
        world.StartGame();

        world.Host.StepSeconds(0.5f);
        // After half a second the crowd has covered about 5 units at most, just short of the
        // arrival's near face at z = 5.5; the second half takes it through.
        Assert.False(world.Game.IsLevelCompleted);
        world.Host.StepSeconds(0.5f);

        Assert.True(world.Game.IsLevelCompleted);
        // The staircase has a single tile worth 3, so that value shows the first step was the one
        // used.
        Assert.Equal(3, steps.LastBonus);
        Assert.False(world.Crowd.Enabled);
    }

    [Fact]
    public void ALostCrowdReachingTheArrivalCompletesNothing()
    {
        using var world = new LegacyWorld(extra: () => LegacyWorld.Volume("Arrival", new Vector3(0f, 1f, 6f), new Vector3(6f, 2f, 1f)));
        world.Controller.SceneObject.AddComponent<ArrivalFinish>();
        world.StartGame();
        world.Host.Step();
        // The crowd has one runner, so this death loses the game and stops the crowd.
        world.Ground[0].Death(Vector3.UnitY);
        world.Crowd.Enabled = true; // pushed on regardless, it still must not win

        world.Host.StepSeconds(1f);

        Assert.True(world.Game.IsGameOver);
        Assert.False(world.Game.IsLevelCompleted);
    }

    /// <summary>
    /// The crowd heads along +z and the zone's centre is at 0, so a negative z is a crowd still on
    /// its way and a positive one a crowd past the centre.
    /// </summary>
    public static TheoryData<float, bool, bool, bool> Taps() => new()
    {
        // centre z, zone set, tapped before, taps
        { -0.8f, true, false, false }, // in the box, still far from the centre
        { -0.3f, true, false, true },
        { 0.9f, true, false, true }, // late, still in the box
        { 1.5f, true, false, false }, // out of the box
        { -0.3f, false, false, false },
        { -0.3f, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void TheLegacyBotTapsOncePerZoneNearTheCentreOfThePerfectBox(float z, bool inZone, bool tappedBefore, bool taps)
    {
        Bonus zone = null!;
        using var world = new LegacyWorld(extra: () => zone = ZoneVolume(0f));
        world.Controller.nextDirection = Vector3.UnitX;
        world.Crowd.direction = Vector3.UnitZ;
        world.Controller.currentBonus = inZone ? zone : null;
        // Half a unit off to the side in each row, so what differs between the rows is the
        // distance along the heading, the zone and the earlier tap.
        world.Controller.Transform.Position = new Vector3(0.5f, 0f, z);

        // The second argument is the zone already tapped. Passing the current zone turns the
        // answer to no even at z = -0.3, where the bot would otherwise tap.
        Assert.Equal(taps, LegacyAutoplayBot.WantsTap(world.Controller, tappedBefore ? zone : null));
    }
}
