/*
 * Runs a small crowd down a straight track of trigger volumes and checks how a run ends: the
 * arrival that hands the camera over, the steps that take levels off the columns, and the line
 * that wins. The helper lays the volumes, builds the columns and starts the game; its callers then
 * step the host and read the state. Frames there last 0.02 s, so the stepped time decides which
 * volumes the crowd has reached.
 */
using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class FinishTests
{
    private static CrowdScene Finish(int levels, params float[] stepsAt)
    {
        var scene = new CrowdScene(withCamera: true, frameTime: 0.02f, pooled: 20, extra: () =>
        {
            ControllerTests.Volume("Arrival", new Vector3(0f, 1f, 3f), new Vector3(6f, 2f, 1f));
            foreach (var z in stepsAt)
            {
                ControllerTests.Volume("KillzoneFace", new Vector3(0f, 1f, z), new Vector3(6f, 2f, 0.4f), "1");
            }

            // Centred at x 2 and 6 wide, it spans x -1 to 5, so a crowd running along x 0 still
            // enters it but must slide 2 units to its centre.
            ControllerTests.Volume("Finish Line", new Vector3(2f, 1f, 16f), new Vector3(6f, 2f, 1f));
        });
        scene.GrowTo(3);
        for (var i = 0; i < 3; i++)
        {
            scene.Stack(i, levels);
        }

        scene.StartGame();
        return scene;
    }

    [Fact]
    public void ArrivalGlidesTheCameraIntoTheFinishSpot()
    {
        using var scene = Finish(1);
        scene.Host.StepSeconds(0.4f);

        Assert.True(scene.Crowd.IsVictory);
        var cam = scene.Camera!.Camera.Transform;
        Assert.Same(scene.Crowd.m_finishRunCameraPos, cam.Parent);
        var rig = scene.Camera.Transform.Position;
        scene.Host.StepSeconds(0.7f);
        // The camera is now a child of the finish spot, so a finished glide reads as a local
        // position of zero.
        Assert.True(cam.LocalPosition.Length() < 1e-3f);
        Assert.Equal(rig, scene.Camera.Transform.Position); // the rig no longer follows
        Assert.False(scene.Game.IsLevelCompleted);
    }

    [Fact]
    public void StepsStripOneLevelEachAndTheFallenStayThenTheLineWinsOnce()
    {
        using var scene = Finish(3, 8f, 11f);
        var wins = 0;
        scene.Crowd.OnWin += _ => wins++;
        // Copied because the live list changes as riders replace the fallen.
        var firstBase = scene.Base.ToList();

        scene.Host.StepSeconds(1.3f);
        Assert.Equal(3, scene.Base.Count);
        // Three riders less one for each of the two steps: 3 - 2 = 1.
        Assert.All(scene.Base, b => Assert.Equal(1, b.StackAmount));
        Assert.All(firstBase, b => Assert.True(b.IsDead && b.IsAlive, "fallen runners lie on the steps"));

        scene.Host.StepSeconds(0.5f);
        Assert.True(scene.Crowd.IsFinish);
        Assert.False(scene.Crowd.Enabled);
        Assert.True(scene.Game.IsLevelCompleted);
        Assert.Equal(1, wins);
        // Taken after the win, so the later check shows that only x still moves.
        var z = scene.Crowd.Transform.Position.Z;
        scene.Host.StepSeconds(1.6f);
        Assert.Equal(2f, scene.Crowd.Transform.Position.X, 3); // slid onto the line's centre
        Assert.Equal(z, scene.Crowd.Transform.Position.Z, 3);
        Assert.All(scene.Base, b => Assert.Equal(180f, b.Transform.EulerAngles.Y, 1));
        Assert.All(scene.Base, b => Assert.Equal("Win", b.m_animator!.CurrentStateName));
        Assert.All(scene.Base, b => Assert.False(b.m_navMeshAgent!.Enabled));
    }

    [Fact]
    public void CrowdOfBaseRunnersOnlyCompletesOnTheFirstStep()
    {
        using var scene = Finish(0, 8f);

        scene.Host.StepSeconds(1.2f);

        // No rider is left to take a base place, yet losing the last runner here completes the
        // level instead of ending the attempt.
        Assert.Empty(scene.Base);
        Assert.True(scene.Game.IsLevelCompleted);
        Assert.False(scene.Game.IsGameOver);
        Assert.False(scene.Crowd.IsDead);
    }

    [Fact]
    public void FinishLineWithoutArrivalStillWins()
    {
        using var scene = new CrowdScene(withCamera: true, frameTime: 0.02f, extra: () =>
            ControllerTests.Volume("Finish Line", new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 1f)));
        scene.StartGame();

        scene.Host.StepSeconds(0.8f);

        Assert.True(scene.Crowd.IsFinish);
        Assert.True(scene.Game.IsLevelCompleted);
    }

    [Fact]
    public void ArrivalEndLevelRaisesItsEventThenCompletes()
    {
        using var scene = new CrowdScene();
        var arrival = new SceneObject("Arrival").AddComponent<Arrival>();
        var seen = new List<bool>();
        // Records the flag at the moment of the event, so a single false proves both one call and
        // that completion comes after it.
        arrival.OnEndLevel += () => seen.Add(scene.Game.IsLevelCompleted);

        arrival.EndLevel();

        Assert.Equal([false], seen);
        Assert.True(scene.Game.IsLevelCompleted);
    }
}
