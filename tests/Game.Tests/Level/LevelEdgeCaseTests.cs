/*
 * Covers the cases around ordinary generation: hand-made levels, level numbers at the ends of the
 * range, the navigation surface and raised segments with known multipliers. LevelWorld.Start
 * builds a complete level from a number, and its optional arguments supply hand-made templates, a
 * fixed corner or another runner height. The rule for raised slots is tested twice, first alone on
 * plain arrays and then through the positions of a built level.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Xunit;

namespace Game.Tests.Level;

public sealed class LevelEdgeCaseTests
{
    /// <summary>Three hand-made levels, each with two corners placed in path order and a staircase manager.</summary>
    private static readonly Template[] HandMade = [.. Enumerable.Range(0, 3).Select(HandMadeLevel)];

    /// <summary>
    /// Builds a template with corners at z = 20 and 40, named in path order so that a test can
    /// check the camera's list by name. The staircase manager has no tiles; it is there to be found
    /// as the active instance.
    /// </summary>
    private static Template HandMadeLevel(int index) => new("HandMade" + index, root =>
    {
        for (var k = 0; k < 2; k++)
        {
            var corner = new SceneObject("Corner " + k, root.Transform);
            corner.Transform.LocalPosition = new Vector3(0f, 0f, 20f * (k + 1));
            TestTemplates.Zone(corner);
        }

        new SceneObject("Tiles", root.Transform).AddComponent<BonusTileManager>();
    });

    /// <summary>
    /// The level number is the index of the template. The generated start area and origin are
    /// switched off and the level's own corner list stays empty, so the camera has to receive its
    /// corners from the template, in path order.
    /// </summary>
    [Theory]
    [InlineData(0, "HandMade0")]
    [InlineData(2, "HandMade2")]
    public void A_hand_made_level_replaces_the_generated_path(int levelNumber, string template)
    {
        using var world = LevelWorld.Start(levelNumber, HandMade);
        var level = world.Level;
        Assert.True(level.IsHandMade);
        Assert.Equal(template, level.HandMadeLevel!.Name);
        Assert.False(world.StartArea.ActiveSelf);
        Assert.False(world.Origin.SceneObject.ActiveSelf);
        Assert.Empty(level.intersections);
        Assert.Equal(["Corner 0", "Corner 1"], world.Camera.Intersections.Select(t => t.SceneObject.Name));
        Assert.Equal(3, level.levelCount);
        Assert.Same(level.HandMadeLevel.GetComponentInChildren<BonusTileManager>(), BonusTileManager.Instance);
    }

    /// <summary>
    /// With three hand-made levels the difficulty is the level number minus 2: level 3 gives 1 and
    /// level 48 gives 46. Skipping the hand-made levels does not change that, so level 0 gives -2,
    /// and difficulties below 1 use the lowest row. At int.MinValue a plain subtraction would wrap
    /// to a large positive number and pick the hardest row.
    /// </summary>
    [Theory]
    [InlineData(3, false, 1, 6, 13f, 15f, 0.4f)]
    [InlineData(0, true, -2, 6, 13f, 15f, 0.4f)]
    [InlineData(2, true, 0, 6, 13f, 15f, 0.4f)]
    [InlineData(48, false, 46, 11, 4f, 12f, 0.15f)]
    [InlineData(250, false, 248, 11, 4f, 12f, 0.15f)]
    [InlineData(-1, false, -3, 6, 13f, 15f, 0.4f)] // below zero: generated, the lowest row
    [InlineData(-5, false, -7, 6, 13f, 15f, 0.4f)]
    [InlineData(int.MinValue, false, int.MinValue, 6, 13f, 15f, 0.4f)] // held, not wrapped round to the hardest
    [InlineData(int.MaxValue, false, int.MaxValue - 2, 11, 4f, 12f, 0.15f)]
    public void Generated_levels_after_the_hand_made_ones_start_at_difficulty_one(int levelNumber, bool skip, int d, int turns, float min, float max, float jump)
    {
        using var world = LevelWorld.Start(levelNumber, HandMade, skip);
        var level = world.Level;
        Assert.False(level.IsHandMade);
        Assert.True(world.StartArea.ActiveSelf);
        Assert.Equal(d, level.Difficulty);
        Assert.Equal(turns, level.countTurn);
        Assert.Equal(new Vector2(min, max), level.platformLength);
        Assert.Equal(jump, level.jumpPlatformRate);
        Assert.Equal(turns, world.Camera.Intersections.Count);
    }

    [Fact]
    public void The_navigation_surface_is_rebuilt_one_frame_after_the_build()
    {
        using var world = LevelWorld.Start(7);
        var surface = world.StartArea.GetComponent<NavSurface>()!;
        // Nothing has been stepped since the build, so the surface is still empty here.
        Assert.Empty(surface.Rects);
        world.Host.Step();
        Assert.Single(surface.Rects);

        // The rectangles stay as built: a floor added later is not taken in.
        var late = new SceneObject("Late Floor", world.StartArea.Transform).AddComponent<BoxCollider>();
        late.Transform.Position = new Vector3(0f, 0f, 40f);
        world.Host.Step(5);
        Assert.Single(surface.Rects);
    }

    /// <summary>
    /// A slot is raised once the multipliers before it, counted since the last raised slot, reach
    /// 5. For 2, 3, 2, 2, 1, 3, 3, 1 the sums are 2, 5, then 2, 4, 5, then 3, 6, which raises slots
    /// 2, 5 and 7. A single multiplier yields slot 0 alone, which stays flat.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2, 1, 1, 1, 1 }, new[] { 0, 0, 2, 0, 0, 0 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, new[] { 0, 0, 0, 0, 0, 2 })]
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3 }, new[] { 0, 0, 2, 0, 2, 0, 2 })]
    [InlineData(new[] { 2, 3, 2, 2, 1, 3, 3, 1 }, new[] { 0, 0, 2, 0, 0, 2, 0, 2 })]
    [InlineData(new[] { 3 }, new[] { 0 })]
    public void Raised_slots_follow_the_multipliers_handed_out_since_the_last_one(int[] multipliers, int[] slots) =>
        Assert.Equal(slots, LevelDifficulty.RaisedSlots(multipliers));

    /// <summary>
    /// Level 0 has six slots. Multiplier 3 reaches 6 at slots 2 and 4, multiplier 1 reaches 5 at
    /// slot 5, and multiplier 2 reaches 6 at slot 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1f, new[] { 2, 4 })]
    [InlineData(1, 1f, new[] { 5 })]
    [InlineData(2, 0.5f, new[] { 3 })]
    public void Forced_multipliers_raise_the_expected_slots_and_name_their_walls(int multiplier, float characterHeight, int[] raisedSlots)
    {
        using var world = LevelWorld.Start(0, corner: TestTemplates.Corner(multiplier), characterHeight: characterHeight);
        var level = world.Level;
        // The index is attached before filtering, because it must be the position in the whole
        // path; one is then taken off to turn a segment index into a slot.
        var raised = level.Segments.Select((s, i) => (s, i)).Where(x => x.s.Kind == SegmentKind.Raised).Select(x => x.i - 1);
        Assert.Equal(raisedSlots, raised);
        foreach (var slot in raisedSlots)
        {
            var platform = level.Segments[slot + 1].Platform;
            Assert.Equal(2f * characterHeight, platform.Height);
            // The name stays "2" for the runner of height 0.5 too, although the platform is then
            // just 1 high.
            Assert.Equal("2", platform.Transform.GetChild(1).GetChild(1).SceneObject.Name);
        }

        // Each raised segment lifts everything after it by its height.
        var top = level.Segments[^1].Platform.Transform.Position.Y + level.Segments[^1].Platform.Height;
        // Two raised segments at height 2 put the end piece at 4. With multiplier 1 the raised
        // segment is the last of the path, so its height has to reach the end piece as well.
        Assert.Equal(raisedSlots.Length * 2f * characterHeight, level.EndPiece!.Position.Y, 3);
        Assert.True(top <= level.EndPiece.Position.Y + 1e-3f);
    }
}
