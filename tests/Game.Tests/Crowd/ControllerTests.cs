/*
 * Checks the crowd while it runs: taps, turn windows, walls, kill zones, void mode and the marker.
 * Volume and Stretch lay trigger boxes along +z, and Run starts the game and steps to a chosen
 * moment. The crowd moves about 10 units per second, so the seconds passed to Run choose the box
 * it is in: 0.85 s is near z 8.5. Haptics.Device is static, so it is replaced by a recorder for
 * each test and put back in Dispose.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class ControllerTests : IDisposable
{
    private readonly RecordingHaptics _haptics = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier device and not
    /// the recorder.
    /// </summary>
    private readonly IHaptics _before = Haptics.Device;

    public ControllerTests() => Haptics.Device = _haptics;

    public void Dispose() => Haptics.Device = _before;

    internal static BoxCollider Volume(string tag, Vector3 at, Vector3 size, string? name = null)
    {
        // The tag decides how the crowd treats the volume; the name matters for walls, whose level
        // count is read from it.
        var obj = new SceneObject(name ?? tag) { Tag = tag };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }

    /// <summary>A stretch along +z: a platform volume that points right from z 2, and what else the case needs.</summary>
    internal static void Stretch(Vector3 next, bool gate = true)
    {
        // Covers z 2 to 6, so the crowd gets its next heading before it reaches the gate.
        var platform = Volume("Platform", new Vector3(0f, 1f, 4f), new Vector3(6f, 2f, 4f));
        platform.SceneObject.AddComponent<Platform>().nextDirection = next;
        if (gate)
        {
            // Covers z 7 to 9, and entering it opens the turn window.
            Volume("EnableTurn", new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 2f));
        }
    }

    private static CrowdScene Run(Action build, float seconds)
    {
        // At 0.02 s a frame the crowd moves about 0.2 units at a time, less than the depth of the
        // volumes used here. The caller owns the returned scene and must dispose it.
        var scene = new CrowdScene(frameTime: 0.02f, extra: build);
        scene.StartGame();
        scene.Host.StepSeconds(seconds);
        return scene;
    }

    [Fact]
    public void CrowdStandsStillUntilTheGameStarts()
    {
        using var scene = new CrowdScene(frameTime: 0.02f);
        scene.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, scene.Crowd.Transform.Position);

        scene.StartGame();
        scene.Host.StepSeconds(1f);

        // 50 frames at 10 units per second, compared to one decimal.
        Assert.Equal(10f, scene.Crowd.Transform.Position.Z, 1);
        Assert.True(scene.Base[0].m_animator!.GetBool("Run"));
    }

    [Fact]
    public void TapInsideTheTurnWindowTurnsWithOneFailureHapticAndKeepsEveryRunner()
    {
        using var scene = Run(() => Stretch(Vector3.UnitX), 0.85f);
        Assert.True(scene.Crowd.canTurn);
        var turns = new List<Vector3>();
        var inputs = 0;
        scene.Crowd.OnTurn += turns.Add;
        scene.Crowd.OnInput += () => inputs++;

        Input.QueueTap();
        // A queued tap is handled only when frames run, so the taps are stepped apart to count as
        // two.
        scene.Host.Step(2);
        Input.QueueTap();
        scene.Host.Step(2);

        Assert.Equal([Vector3.UnitX, Vector3.UnitX], turns); // the next heading is not cleared by a turn
        Assert.Equal(2, inputs);
        Assert.Equal([(int)Haptic.Failure, (int)Haptic.Failure], _haptics.Presets);
        Assert.Equal(Vector3.UnitX, scene.Crowd.Direction);
        Assert.Single(scene.Base);
        // Measured after the turn: half a second must add 5 units along the new heading.
        var x = scene.Crowd.Transform.Position.X;
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(x + 5f, scene.Crowd.Transform.Position.X, 1);
    }

    /// <summary>
    /// A turn needs both an open window and a next heading. Each case leaves one of them out, and a
    /// refused tap must raise no event, give no haptic and keep the heading.
    /// </summary>
    [Theory]
    [InlineData(false, true)] // outside the turn window
    [InlineData(true, false)] // no platform touched yet: no next heading
    public void RefusedTapRaisesNothing(bool gate, bool platform)
    {
        using var scene = Run(
            () =>
            {
                if (platform)
                {
                    Stretch(Vector3.UnitX, gate);
                }
                else if (gate)
                {
                    Volume("EnableTurn", new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 2f));
                }
            },
            0.85f);
        var inputs = 0;
        scene.Crowd.OnInput += () => inputs++;

        Input.QueueTap();
        scene.Host.Step(2);

        Assert.Equal(0, inputs);
        Assert.Empty(_haptics.Presets);
        Assert.Equal(Vector3.UnitZ, scene.Crowd.Direction);
    }

    [Fact]
    public void BlockTurnClosesTheWindow()
    {
        using var scene = Run(
            () =>
            {
                Stretch(Vector3.UnitX);
                // Covers z 11 to 13, behind the gate at 7 to 9. At 1.25 s the crowd is near 12.5,
                // so the window has been opened and then closed.
                Volume("BlockTurn", new Vector3(0f, 1f, 12f), new Vector3(6f, 2f, 2f));
            },
            1.25f);

        Assert.False(scene.Crowd.canTurn);
    }

    [Fact]
    public void CrowdThatNeverTapsIsLostAtTheCorner()
    {
        using var scene = Run(
            () =>
            {
                Stretch(Vector3.UnitX);
                // Covers z 15 to 17, straight ahead past the corner. The crowd gets there after
                // about 1.5 s, which leaves a second for the loss to play out.
                Volume("Killzone", new Vector3(0f, 0.5f, 16f), new Vector3(8f, 1f, 2f));
            },
            2.5f);

        Assert.True(scene.Crowd.IsDead);
        Assert.True(scene.Game.IsGameOver);
        Assert.False(scene.Crowd.Enabled);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("x2", 0)]
    [InlineData("", 0)]
    [InlineData("0", 0)]
    public void WallNamedByANumberStripsThatManyLevels(string name, int stripped)
    {
        // The name is passed separately from the tag. Only a name that reads as a positive number
        // strips levels: 2 strips two, while x2 and 0 strip none.
        using var scene = new CrowdScene(frameTime: 0.02f, pooled: 20, extra: () => Volume("KillzoneFace", new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 0.5f), name));
        scene.GrowTo(3);
        for (var i = 0; i < 3; i++)
        {
            scene.Stack(i, 3);
        }

        scene.StartGame();
        scene.Host.StepSeconds(0.8f);

        // Stack does not raise StackCount, so it starts at 0 and ends at minus the stripped
        // levels. With three riders per column, a wall of 2 leaves three columns with one rider
        // each.
        Assert.Equal(-stripped, scene.Crowd.StackCount);
        Assert.Equal(3, scene.Base.Count);
        Assert.All(scene.Base, b => Assert.Equal(3 - stripped, b.StackAmount));
    }

    [Fact]
    public void RecenteringPutsTheMarkerOnTheMeanOfTheBaseRunners()
    {
        using var scene = new CrowdScene();
        scene.GrowTo(3);
        scene.Base[0].Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        scene.Base[1].Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        scene.Base[2].Transform.LocalPosition = new Vector3(0f, 3f, 0f);

        scene.Crowd.RecenterObject();

        // The mean is taken on each axis, height included: (3 / 3, 3 / 3, 6 / 3) = (1, 1, 2).
        Assert.Equal(new Vector3(1f, 1f, 2f), scene.Crowd.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void StartingRunnersAreNamedByCountAndTheLeaderGrowsIn()
    {
        using var scene = new CrowdScene(atStart: 3);
        Assert.Equal(["Perso a la base numero 1", "Perso a la base numero 2", "Perso a la base numero 3"], scene.Base.Select(b => b.SceneObject.Name));
        // Before the game starts the leader stands still while the runners added after it already
        // have Run set.
        Assert.False(scene.Base[0].m_animator!.GetBool("Run"));
        Assert.True(scene.Base[1].m_animator!.GetBool("Run"));

        scene.Host.StepSeconds(0.3f);
        Assert.Equal(1f, scene.Base[0].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void VoidModeStopsMovementAndTaps()
    {
        using var scene = Run(() => Stretch(Vector3.UnitX), 0.85f);
        // At 0.85 s the window is open and a heading is known, so without void mode the tap below
        // would turn the crowd.
        scene.Crowd.SetModeVoid();
        var z = scene.Crowd.Transform.Position.Z;
        var inputs = 0;
        scene.Crowd.OnInput += () => inputs++;

        Input.QueueTap();
        scene.Host.StepSeconds(0.5f);

        Assert.Equal(z, scene.Crowd.Transform.Position.Z);
        Assert.Equal(0, inputs);
    }

    [Fact]
    public void TapAfterTheGameEndedAddsButDoesNotTurn()
    {
        using var scene = Run(() => Stretch(Vector3.UnitX), 0.85f);
        var turns = 0;
        scene.Crowd.OnTurn += _ => turns++;
        scene.Game.LevelCompleted();

        // The window is still open, so the tap is accepted as far as its haptic, but the ended
        // game keeps it from turning the crowd or raising OnTurn.
        Input.QueueTap();
        scene.Host.Step(2);

        Assert.Equal(0, turns);
        Assert.Equal(Vector3.UnitZ, scene.Crowd.Direction);
        Assert.Equal([(int)Haptic.Failure], _haptics.Presets);
    }
}
