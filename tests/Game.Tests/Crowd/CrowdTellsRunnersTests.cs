using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

/// <summary>
/// The crowd tells its runners of a turn and of the win by walking its own lists: the base
/// runners (placed or promoted) face the new heading, every living runner of every column
/// cheers, the dead do neither, and the public events still reach other listeners once.
/// </summary>
public sealed class CrowdTellsRunnersTests
{
    private static Vector3 Facing(VisualCharacter r) => r.Transform.GetChild(0).Forward;

    [Fact]
    public void BaseRunnersTurnWithTheCrowdAndPromotedOnesJoinThem()
    {
        using var scene = new CrowdScene();
        scene.GrowTo(4);
        scene.Stack(0, 2);
        var stacked = scene.Base[0]._stack.ToList();
        var killed = scene.Base[3];
        killed.Death(Vector3.UnitZ, forceToStay: true);
        var headings = new List<Vector3>();
        scene.Crowd.OnTurn += headings.Add;

        scene.Crowd._nextDirection = Headings.Right;
        scene.Crowd.Turn();
        Assert.Equal([Headings.Right], headings);
        Assert.Equal(3, scene.Base.Count);
        Assert.All(scene.Base, r => Assert.True(Headings.Same(Headings.Right, Facing(r)), $"{r.Name} faces {Facing(r)}"));
        Assert.All(stacked, r => Assert.True(Headings.Same(Headings.Forward, Facing(r)), "stacked runners are not told"));

        // The level-1 runner of the first column becomes a base runner and follows the next turn.
        Assert.True(scene.Base[0].TryGetCharaOnTheStack(1, out var promoted));
        scene.Crowd._listCharacters.Add(promoted!);
        scene.Crowd._nextDirection = Headings.Forward;
        scene.Crowd.Turn();
        Assert.True(Headings.Same(Headings.Forward, Facing(promoted!)));
        Assert.True(Headings.Same(Headings.Forward, Facing(scene.Base[1])));
    }

    [Fact]
    public void EveryLivingRunnerCheersAtTheWinAndTheDeadDoNot()
    {
        using var scene = new CrowdScene();
        scene.GrowTo(3);
        scene.Stack(1, 3);
        scene.Host.Step(); // the stacked runners' first frame
        var column = scene.Base[1]._stack.ToList();
        var dead = scene.Base[2];
        dead.Death(Vector3.UnitZ, forceToStay: true);
        var wins = 0;
        scene.Crowd.OnWin += _ => wins++;
        scene.StartGame();

        scene.Crowd.Win(new SceneObject("Line").Transform);
        scene.Host.Step();

        Assert.Equal(1, wins);
        Assert.All(scene.Base.Concat(column), r => Assert.Equal("Win", r.m_animator!.CurrentStateName));
        Assert.False(dead.m_animator!.GetTrigger("Win"));
        Assert.NotEqual("Win", dead.m_animator.CurrentStateName);
    }
}
