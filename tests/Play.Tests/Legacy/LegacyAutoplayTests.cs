using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests.Legacy;

[LongRun]
public sealed class LegacyAutoplayTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 3; level <= 20; level++)
        {
            data.Add(level);
        }

        return data;
    }

    /// <summary>
    /// Every generated level plays to its end and is won. A crowd of ground runners cannot climb
    /// the finish staircase, so a completed level pays the step its size at the arrival reaches,
    /// one for every fifty runners; a lost one has no ground runner left. Only a perfect fifty
    /// stacks, and a wall named "2" lets through only columns two runners high: the scene's x1
    /// zones stack the columns high enough for every wall.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void BotPlaysTheLegacyLevelToItsEndAndWinsWhereItsStacksCarryItOverTheWalls(int level)
    {
        using var run = new LegacyRun(level);

        var r = Assert.Single(run.Play(1));

        var carries = StacksCarryOverEveryWall(EngineObject.FindObjectOfType<Com.TavikGamesStudio.Zaltor.Level>()!);
        output.WriteLine($"{r} (stacks carry over the walls: {carries})");
        Assert.Equal(LevelManager.FormatNumber(level + 1), r.LevelId);
        var controller = PlayerController.Instance!;
        Assert.Equal(!r.Completed, controller.IsLost);
        Assert.True(carries && r.Completed, r.ToString());
        Assert.Equal(ArrivalFinish.StepFor(r.FinishRunners, 12) + 1, r.Multiplier);
        Assert.True(r.FinishRunners < 100 || r.Multiplier > 1, r.ToString());
        Assert.Equal(GoldEarning.Reward(r.Multiplier), r.Reward);
        Assert.True(r.Runners > 50, r.ToString()); // the first corner's perfect tap at least
        if (r.Completed)
        {
            Assert.Contains(controller.characters, c => !c.IsDead);
            Assert.False(controller.crowd!.Enabled);

            // The runners wear their random looks: every model shows one, and the crowd more than one kind.
            var looks = controller.characters.Select(c => ShownLooks(c).Single()).Distinct().ToList();
            Assert.True(looks.Count >= 3, string.Join(", ", looks));
        }
        else
        {
            Assert.Empty(controller.characters);
        }

        if (carries)
        {
            Assert.True(r.Completed, r.ToString());
            Assert.Contains(controller.characters, c => !c.IsDead && c.Transform.Position.Y > 1.5f);
        }
    }

    private static List<string> ShownLooks(StaticCharacter runner)
    {
        var model = runner.Mesh!;
        var shown = new List<string>();
        for (var i = 0; i < model.ChildCount - 1; i++)
        {
            if (model.GetChild(i).SceneObject.ActiveSelf)
            {
                shown.Add(model.GetChild(i).SceneObject.Name);
            }
        }

        return shown;
    }

    /// <summary>
    /// The stacking arithmetic of a perfect tap at every corner, column by column: a fifty on 50
    /// ground runners or more adds a level to every column, anything else adds ground runners
    /// (up to 500); a raised segment's wall "2" keeps the columns at least two high, two lower.
    /// </summary>
    private static bool StacksCarryOverEveryWall(Com.TavikGamesStudio.Zaltor.Level generator)
    {
        var columns = new List<int> { 0 };
        for (var k = 0; k < generator.intersections.Count; k++)
        {
            var multiplier = generator.intersections[k].SceneObject.GetComponentInChildren<Bonus>()!.multiplier;
            if (multiplier == 1 && columns.Count >= 50)
            {
                columns = [.. columns.Select(h => h + 1)];
            }
            else
            {
                columns.AddRange(Enumerable.Repeat(0, Math.Min(50 * multiplier, 500 - columns.Count)));
            }

            if (generator.Segments[k + 1].Kind == SegmentKind.Raised)
            {
                columns = [.. columns.Where(h => h >= 2).Select(h => h - 2)];
                if (columns.Count == 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void WithoutTapsTheLegacyCrowdIsLost(int level)
    {
        using var run = new LegacyRun(level);

        var r = Assert.Single(run.Play(1, noInput: true));

        output.WriteLine(r.ToString());
        Assert.False(r.Completed);
        Assert.Equal(1, r.Runners);
        Assert.True(PlayerController.Instance!.IsLost);
        Assert.Equal(0, FollowCamera.Instance!.currentIntersection);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void SameLegacyLevelAndSameTapsGiveTheSameLine(int level)
    {
        string Once()
        {
            using var run = new LegacyRun(level);
            run.Play(1);
            return Assert.Single(run.Lines);
        }

        var first = Once();
        var second = Once();

        output.WriteLine(first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void ACompletedLegacyLevelReloadsTheLegacySceneWithTheNextLevel()
    {
        using var run = new LegacyRun(3);

        var results = run.Play(2);

        output.WriteLine(string.Join(Environment.NewLine, run.Lines));
        Assert.Equal(["04", "05"], results.Select(r => r.LevelId));
        Assert.True(results[0].Completed);
        Assert.Equal("Legacy", SceneManager.ActiveSceneName);
        Assert.NotNull(PlayerController.Instance);
        Assert.Null(EngineObject.FindObjectOfType<AutoplayBot>());
    }

    [Fact]
    public void TheTapThatStartsTheGameDoesNotTurnTheCrowd()
    {
        using var run = new LegacyRun(4);
        run.Load();
        run.Host.Step(40);
        var controller = PlayerController.Instance!;
        Assert.False(Headings.IsNone(controller.nextDirection)); // the origin platform already gave the first corner's heading

        Input.QueueTap();
        run.Host.Step(30);

        Assert.True(Com.TavikGameStudio.Gamekit.Games.Game.Instance!.IsGamePlay);
        Assert.Equal(Headings.Forward, controller.crowd!.direction);
        Assert.True(controller.crowd.Transform.Position.Z > 2f);
        Assert.True(Vector3.Distance(Headings.Forward, controller.FirstCharacter!.Transform.Forward) < 1e-3f);
    }
}
