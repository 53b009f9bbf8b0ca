/*
 * Checks how the crowd is made up: awards that become base runners and tower levels, walls that
 * strip levels, and the fever effect after perfect taps. Tests build a CrowdScene, which starts
 * with one base runner, shape it with GrowTo and Stack, call the crowd method directly and then
 * read Base, the columns and the counters. Time is stepped only where growth, the end of a level
 * or the removal of an object needs frames.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class CompositionTests
{
    /// <summary>
    /// An award below 50 goes to the ground whole. Otherwise the ground is first filled to 50, and
    /// the rest r gives no level up to 20, one level from 21 to 49, and r / 50 rounded down from 50
    /// on. A level always adds 50, so the total can miss the award either way: 1 with 150 adds 49 +
    /// 100 = 149, while 10 with 65 adds 40 + 50 = 90.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 49, 2, 149)] // fills the ground, then two levels of 50
    [InlineData(50, 150, 0, 3, 150)]
    [InlineData(10, 60, 40, 0, 40)] // r = 20: nothing beyond the ground
    [InlineData(10, 65, 40, 1, 90)] // r = 25: one level
    [InlineData(30, 15, 15, 0, 15)] // below 50 everything goes to the ground
    [InlineData(50, 49, 49, 0, 49)] // even past the ground's size
    [InlineData(49, 50, 1, 1, 51)] // need 1, r = 49 gives a level on all 50
    [InlineData(40, 70, 10, 1, 60)] // r = 60
    [InlineData(20, 120, 30, 1, 80)] // r = 90
    [InlineData(40, 120, 10, 2, 110)] // r = 110
    [InlineData(1, 49, 49, 0, 49)]
    [InlineData(1, 15, 15, 0, 15)]
    [InlineData(50, 60, 0, 1, 50)]
    [InlineData(49, 120, 1, 2, 101)]
    [InlineData(30, 65, 20, 1, 70)] // r = 45 lies in 21..49: one level
    [InlineData(40, 60, 10, 1, 60)] // r = 50
    [InlineData(20, 50, 30, 0, 30)] // r = 20: the award only fills the ground
    public void AwardBecomesBaseRunnersAndTowerLevels(int baseRunners, int award, int newBase, int newLevels, int added)
    {
        using var scene = new CrowdScene();
        scene.GrowTo(baseRunners);

        scene.Crowd.AddRunners(award);

        Assert.Equal(baseRunners + newBase, scene.Base.Count);
        Assert.Equal(newLevels, scene.Crowd.StackCount);
        Assert.Equal(baseRunners + added, scene.Crowd.RunnerCount);
        // The plan is also checked alone with a ground of 50, so a failure here and not above
        // points to the calculation instead of the spawning.
        Assert.Equal(new CharacterMovement.AwardPlan(newBase, newLevels), CharacterMovement.PlanAward(award, baseRunners, 50));
    }

    [Fact]
    public void ThresholdStaysFiftyWhateverTheGroundSize()
    {
        // With a ground of 10 the need is met at once, and 100 still makes 100 / 50 levels, not 10.
        Assert.Equal(new CharacterMovement.AwardPlan(0, 2), CharacterMovement.PlanAward(100, 10, 10));
        // 45 is below the threshold, so it goes to the ground whole although the ground of 10 is
        // already full.
        Assert.Equal(new CharacterMovement.AwardPlan(45, 0), CharacterMovement.PlanAward(45, 10, 10));
    }

    [Fact]
    public void NewLevelsAreNamedAfterTheirStageAndGrowOneAfterTheOther()
    {
        using var scene = new CrowdScene(pooled: 160);
        scene.GrowTo(50);

        scene.Crowd.CreateNewStack(2);

        // 50 base runners and two levels of 50. The base counts as stage 1, which is why the names
        // start at 2.
        Assert.Equal(150, scene.Crowd.RunnerCount);
        var column = scene.Base[7];
        Assert.Equal(["stack stage 2", "stack stage 3"], column._stack.Select(r => r.SceneObject.Name));
        Assert.Equal(column.Transform.Position.Y + 2f, column._stack[1].Transform.Position.Y, 4);
        // Riders are children of the base runner and not of the rider below, so their heights are
        // measured from the base.
        Assert.Same(column.Transform, column._stack[1].Transform.Parent);

        scene.Host.StepSeconds(0.15f);
        Assert.True(column._stack[0].Transform.LocalScale.X > 0.5f, "the first level grows at once");
        // The second level waits for the first; both are at full size 0.5 s after the call.
        Assert.Equal(0f, column._stack[1].Transform.LocalScale.X);

        scene.Host.StepSeconds(0.35f);
        Assert.Equal(1f, column._stack[0].Transform.LocalScale.X, 3);
        Assert.Equal(1f, column._stack[1].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void WallOfOneOnColumnsOfZeroOneAndTwoLevels()
    {
        using var scene = new CrowdScene(pooled: 10);
        scene.GrowTo(3);
        var (flat, one, two) = (scene.Base[0], scene.Base[1], scene.Base[2]);
        scene.Stack(1, 1);
        scene.Stack(2, 2);
        // Taken before the wall, because RemoveStack changes the lists they are read from.
        var promotedOne = one._stack[0];
        var promotedTwo = two._stack[0];
        var rider = two._stack[1];
        scene.StartGame();

        scene.Crowd.RemoveStack(1);

        // A wall of one kills the bottom runner of each column and the first rider takes its
        // place. The flat column has no rider and disappears; the column of two keeps one rider,
        // which moves under the new base.
        Assert.Equal([promotedOne, promotedTwo], scene.Base);
        Assert.True(flat.IsDead && one.IsDead && two.IsDead);
        Assert.Empty(promotedOne._stack);
        Assert.Equal([rider], promotedTwo._stack);
        Assert.Same(promotedTwo.Transform, rider.Transform.Parent);
        Assert.Same(scene.Crowd.Transform, promotedTwo.Transform.Parent);
        Assert.Equal("Character At the base", promotedTwo.SceneObject.Name);
        // Stack in the test scene builds columns without raising StackCount, so it goes from 0 to
        // -1 here.
        Assert.Equal(-1, scene.Crowd.StackCount);
        Assert.False(scene.Game.IsGameOver);

        scene.Host.StepSeconds(0.4f);
        Assert.Equal(1f, scene.Crowd.Transform.GetChild(0).LocalPosition.Y, 3);
    }

    [Fact]
    public void WallHigherThanEveryColumnLosesTheGame()
    {
        using var scene = new CrowdScene(pooled: 10);
        scene.GrowTo(2);
        scene.Stack(0, 2);
        scene.Stack(1, 2);
        scene.StartGame();

        // Each column is one base runner and two riders, three in all, so a wall of three leaves
        // nobody to promote. A column survives only with at least as many riders as the wall has
        // levels.
        scene.Crowd.RemoveStack(3);

        Assert.Empty(scene.Base);
        Assert.True(scene.Crowd.IsDead);
        Assert.True(scene.Game.IsGameOver);
        Assert.False(scene.Crowd.Enabled);
    }

    [Fact]
    public void WallDuringTheFinishRunLeavesTheDeadLyingAndCompletesTheLevel()
    {
        using var scene = new CrowdScene(withCamera: true, pooled: 10);
        scene.GrowTo(2);
        scene.StartGame();
        scene.Crowd.SetModeFinishRun();
        // A copy, since the wall empties Base.
        var fallen = scene.Base.ToList();

        // Both columns are flat, so this kills the whole crowd. Outside the finish run that would
        // lose the game; here it completes the level.
        scene.Crowd.RemoveStack(1);
        scene.Host.StepSeconds(2.5f);

        Assert.All(fallen, r => Assert.True(r.IsAlive, "killed runners stay as ragdolls on the steps"));
        Assert.True(scene.Game.IsLevelCompleted);
        Assert.False(scene.Game.IsGameOver);
        Assert.False(scene.Crowd.IsDead);
    }

    /// <summary>
    /// Zero and negative heights are ignored; simply subtracting -2 would raise StackCount to 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void WallBelowOneRemovesNothing(int levels)
    {
        using var scene = new CrowdScene();
        scene.Crowd.RemoveStack(levels);

        Assert.Single(scene.Base);
        Assert.Equal(0, scene.Crowd.StackCount);
    }

    [Fact]
    public void ThreePerfectTapsLightTheFeverAndANormalTapPutsItOut()
    {
        using var scene = new CrowdScene();
        var fevers = new List<SceneObject?>();
        foreach (var perfect in new[] { true, true, true, true, false })
        {
            scene.Crowd.PerfectSeries(perfect);
            // Records the effect after each tap, so fevers[2] is the state after the third perfect
            // one.
            fevers.Add(scene.Crowd.ParticleFever);
        }

        Assert.Null(fevers[1]);
        Assert.NotNull(fevers[2]);
        Assert.Same(fevers[2], fevers[3]); // a fourth perfect tap leaves the running effect alone
        Assert.Null(fevers[4]);
        Assert.Equal(0, scene.Crowd.CountPerfect);
        Assert.Same(scene.Crowd.Transform, fevers[2]!.Transform.Parent);
        Assert.Equal(new Vector3(0f, 3f, 0f), fevers[2]!.Transform.Position);
        // The tap clears ParticleFever at once, but the object is only checked as gone after a
        // frame.
        scene.Host.Step();
        Assert.False(fevers[2]!.IsAlive);
    }

    [Fact]
    public void AfterAResetThreeMorePerfectTapsAreNeeded()
    {
        using var scene = new CrowdScene();
        // Four perfect taps in total but never three in a row, so nothing lights until the next
        // one.
        foreach (var perfect in new[] { true, true, false, true, true })
        {
            scene.Crowd.PerfectSeries(perfect);
        }

        Assert.Null(scene.Crowd.ParticleFever);
        scene.Crowd.PerfectSeries(true);
        Assert.NotNull(scene.Crowd.ParticleFever);
    }
}
