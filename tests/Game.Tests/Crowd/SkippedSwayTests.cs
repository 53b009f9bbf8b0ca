using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Rework;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

/// <summary>
/// Once a renderer has tested a tower's column, only the levels it saw (and a few above) are
/// swayed; the column still tells the renderer where its levels lean this frame, and a rider
/// whose sway was skipped leaves the tower from where it would have stood.
/// </summary>
[Collection("Engine")]
public sealed class SkippedSwayTests
{
    private const int Levels = 12;

    private static void GiveSway(VisualCharacter rider)
    {
        var sway = rider.m_blendTower!;
        sway.movementCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f))
        {
            PreWrapMode = WrapMode.Loop,
            PostWrapMode = WrapMode.Loop,
        };
        sway.DirectionStrength = new Vector3(0.2f, 0f, 0.1f);
        sway.offsetTime = new Vector3(0f, 0f, 0.3f);
        sway.playrate = new Vector3(0.7f, 0f, 0.5f);
        sway.rotationStrength = 20f;
    }

    private static VisualCharacter SwayingColumn(CrowdScene scene)
    {
        scene.GrowTo(2);
        // The base runners pop up first: a rider stacked on a growing base would stand too high.
        scene.Host.Step(30);
        scene.Stack(0, Levels);
        var column = scene.Base[0];
        column.Transform.GetChild(0).Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 5f);
        foreach (var rider in column._stack)
        {
            GiveSway(rider);
        }

        scene.Host.Step(3);
        return column;
    }

    // What a renderer notes after testing the column: levels 1 to 2 seen.
    private static void SeenUpToLevelTwo(CullGroup group)
    {
        group.TestedInFrame = 1;
        group.SeenFrom = 1;
        group.SeenTo = 2;
    }

    // Every level's model stands within the reach of the centre the renderer tests for it.
    private static void AllWithinReach(VisualCharacter column)
    {
        var group = column.Column;
        for (var level = 1; level <= Levels; level++)
        {
            var model = column._stack[level - 1].Transform.GetChild(0);
            var centre = group.CentreAt(column.Transform.Position, level);
            Assert.True(Vector3.Distance(centre, model.Position) <= group.ReachAt(level), $"level {level}: {model.Position} vs {centre}");
        }
    }

    [Fact]
    public void ColumnsSwayEveryLevelUntilTestedThenTellThisFramesLean()
    {
        using var scene = new CrowdScene();
        var column = SwayingColumn(scene);
        var group = column.Column;
        Assert.Equal(Levels, group.PlacedTo);
        AllWithinReach(column);
        var loose = group.ReachAt(Levels);

        // Once a renderer saw the whole column, its lean is this frame's, and the bound tight.
        group.TestedInFrame = 1;
        group.SeenFrom = 1;
        group.SeenTo = Levels;
        for (var frame = 0; frame < 20; frame++)
        {
            scene.Host.Step();
            Assert.Equal(Levels, group.PlacedTo);
            AllWithinReach(column);
        }

        // The top of a 12-level tower leans several units off its line.
        var top = column._stack[^1].Transform.GetChild(0).LocalPosition;
        Assert.True(top.Length() > 2f, $"{top}");
        Assert.True(group.ReachAt(Levels) < 2f + (0.01f * Levels * Levels), $"{group.ReachAt(Levels)}");
        Assert.True(group.ReachAt(Levels) < loose / 10f, $"{group.ReachAt(Levels)} against {loose}");
    }

    [Fact]
    public void LevelsAboveTheSeenOnesAreLeftAloneUntilSeen()
    {
        using var scene = new CrowdScene();
        var column = SwayingColumn(scene);
        SeenUpToLevelTwo(column.Column);
        var top = column._stack[^1].Transform.GetChild(0);
        var low = column._stack[0].Transform.GetChild(0);
        var topBefore = top.LocalPosition;
        var lowBefore = low.LocalPosition;

        scene.Host.Step(5);

        Assert.Equal(2 + 4, column.Column.PlacedTo);
        Assert.Equal(topBefore, top.LocalPosition);
        Assert.NotEqual(lowBefore, low.LocalPosition);

        // Seen again, the top sways on with the rest.
        column.Column.TestedInFrame = -1;
        scene.Host.Step();
        Assert.Equal(Levels, column.Column.PlacedTo);
        Assert.Equal(column._stack[^1].m_blendTower!.SwayOffset(Levels, (float)Time.GameTime), top.LocalPosition);
    }

    // Plays the column for a few frames, its levels above 2 skipped or not, then throws the top rider off.
    private static (Vector3 Before, Vector3 Position, Quaternion Rotation) ThrowTheTop(bool skipped)
    {
        using var scene = new CrowdScene();
        var column = SwayingColumn(scene);
        if (skipped)
        {
            SeenUpToLevelTwo(column.Column);
        }

        scene.Host.Step(6);
        var top = column._stack[^1];
        var model = top.Transform.GetChild(0);
        var before = model.LocalPosition;
        top.SetRagdoll(Vector3.UnitZ, ForceMode.Impulse);
        return (before, model.LocalPosition, model.LocalRotation);
    }

    [Fact]
    public void ARiderLeavingFromASkippedLevelLeavesSwayedAsItWouldHaveBeen()
    {
        var swayed = ThrowTheTop(skipped: false);
        var skipped = ThrowTheTop(skipped: true);

        Assert.NotEqual(swayed.Before, skipped.Before);
        // Thrown off the top in the same frame of the same play: both models start from the same pose.
        Assert.Equal(swayed.Position, skipped.Position);
        Assert.Equal(swayed.Rotation, skipped.Rotation);
    }
}
