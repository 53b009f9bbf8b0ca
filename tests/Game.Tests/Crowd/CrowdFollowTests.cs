using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Crowd;

/// <summary>
/// The base runners keep up with their crowd: those behind a corner at a turn run on into it,
/// and one the path holds back for good while the root runs on is lost, so the attempt ends.
/// </summary>
public sealed class CrowdFollowTests
{
    private const float Half = 2.5f;

    private static void Floor(float minX, float maxX, float minZ, float maxZ)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3((minX + maxX) * 0.5f, -0.5f, (minZ + maxZ) * 0.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(maxX - minX, 1f, maxZ - minZ);
    }

    private static void Surface() => new SceneObject("Surface").AddComponent<NavSurface>().CollectScope = NavCollectScope.AllInScene;

    private static CrowdScene Scene(Action build, int runners, bool follow)
    {
        var scene = new CrowdScene(pooled: runners + 10, extra: () =>
        {
            build();
            Surface();
        });
        EngineObject.FindObjectOfType<NavSurface>()!.UpdateNavMesh();
        if (follow)
        {
            scene.Crowd.SceneObject.AddComponent<CrowdFollow>();
        }

        scene.GrowTo(runners);
        scene.StartGame();
        return scene;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunnersHeldAtTheEndOfThePathAreLostAndWithTheLastOneTheCrowd(bool follow)
    {
        // The path ends 3 units ahead; the crowd's root runs on, its runners stay on the edge.
        using var scene = Scene(() => Floor(-Half, Half, -3f, 3f), 5, follow);
        var lostAt = float.NaN;
        scene.Host.FrameEnded += _ =>
        {
            if (float.IsNaN(lostAt) && scene.Crowd.BaseRunners.Count < 5)
            {
                lostAt = scene.Crowd.Transform.Position.Z;
            }
        };

        scene.Host.StepSeconds(3f);

        if (!follow)
        {
            // Without the rule the attempt never ends: five live runners on the edge, the root far away.
            Assert.Equal(5, scene.Crowd.BaseRunners.Count);
            Assert.False(scene.Game.IsGameOver);
            return;
        }

        Assert.True(scene.Crowd.IsDead);
        Assert.True(scene.Game.IsGameOver);
        Assert.Empty(scene.Crowd.BaseRunners);
        // Lost once the root was more than 7 units past them, not before.
        Assert.InRange(lostAt, 3f + 7f - 1.5f, 3f + 7f + 1.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunnersBehindTheCornerAtTheTurnRunIntoItAndFollow(bool follow)
    {
        // A corner centred at z 20 turning right: the incoming strip, the square and the way out.
        using var scene = Scene(
            () =>
            {
                Floor(-Half, Half, -3f, 20f - Half);
                Floor(-Half, Half, 20f - Half, 20f + Half);
                Floor(Half, 60f, 20f - Half, 20f + Half);
                var platform = ControllerTests.Volume("Platform", new Vector3(0f, 1f, 8f), new Vector3(5f, 2f, 16f));
                platform.SceneObject.AddComponent<Platform>().nextDirection = Vector3.UnitX;
                ControllerTests.Volume("EnableTurn", new Vector3(0f, 1f, 20f), new Vector3(5f, 2f, 5f));
                var corner = new SceneObject("Corner");
                corner.Transform.Position = new Vector3(0f, 0f, 20f);
                var zone = TestTemplates.Zone(corner);
                var square = zone.SceneObject.AddComponent<BoxCollider>();
                square.IsTrigger = true;
                square.Center = new Vector3(0f, 1.5f, 0f);
                square.Size = new Vector3(5f, 3f, 5f);
            },
            30,
            follow);
        var crowd = scene.Crowd;
        var runners = crowd.BaseRunners.ToList();
        var behindAtTap = 0;
        scene.Host.Input.TapWhen(() =>
        {
            if (crowd.Transform.Position.Z < 18f)
            {
                return false;
            }

            behindAtTap = crowd.BaseRunners.Count(r => r.Transform.Position.Z < 20f - Half);
            return true;
        });

        scene.Host.StepSeconds(3.5f);

        Assert.True(behindAtTap > 0, "the back of the crowd had not reached the corner at the tap");
        Assert.Equal(Vector3.UnitX, crowd.Direction);
        var stranded = crowd.BaseRunners.Count(r => r.Transform.Position.Z < 20f - Half - 0.05f);
        if (follow)
        {
            Assert.All(runners, r => Assert.False(r.IsDead));
            Assert.Equal(0, stranded);
            Assert.All(crowd.BaseRunners, r => Assert.True(crowd.Transform.Position.X - r.Transform.Position.X < 7f));
        }
        else
        {
            Assert.True(stranded > 0);
        }
    }
}
