/*
 * Checks two trigger volumes that act on what enters them: water, which makes a short-lived splash
 * for a dead runner, and a bin, which destroys the crowd's root object. Each test adds its volume
 * through the scene's extra callback, then steps frames of 0.02 s until contact.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class HazardTests
{
    [Fact]
    public void RunnerFallingIntoTheWaterSplashesOnceJustAboveTheSurface()
    {
        Water water = null!;
        var splash = new Template("Splash", _ => { });
        using var scene = new CrowdScene(frameTime: 0.02f, extra: () =>
        {
            var obj = new SceneObject("Water");
            obj.Transform.Position = new Vector3(0f, -2f, 0f);
            var box = obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(40f, 0.5f, 40f);
            water = obj.AddComponent<Water>();
            water.waterSplash = splash;
            var plain = new SceneObject("Crate");
            // A falling body that is no runner; the single "Trigger" line counted below leaves no
            // room for one from it.
            plain.AddComponent<Rigidbody>().UseGravity = true;
            plain.AddComponent<BoxCollider>().Center = new Vector3(5f, 0f, 0f);
        });
        using var log = PlatformLog.Capture();
        scene.GrowTo(2);
        var runner = scene.Base[1];
        runner.Transform.Position = new Vector3(3f, 0f, 1f);
        // The push is tiny, so the ragdoll drops almost straight down and x stays near 3.
        runner.Death(Vector3.UnitY * 0.01f, true);

        scene.Host.StepUntil(() => SceneObject.Find("Splash") is not null, 200);

        var made = SceneObject.Find("Splash")!;
        // 0.1 above the water object's own height of -2; the top of its trigger box is higher, at
        // -2 + 0.25 = -1.75.
        Assert.Equal(-1.9f, made.Transform.Position.Y, 3);
        Assert.Equal(3f, made.Transform.Position.X, 0);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message == "Trigger");
        scene.Host.StepSeconds(1.6f);
        Assert.False(made.IsAlive);
        Assert.Equal(1, log.Lines.Count(l => l.Message == "Trigger"));
        Assert.True(runner.m_ragdoll!.Bodies.All(b => !b.IsKinematic));
    }

    [Fact]
    public void DestroyVolumeRemovesWhateverEnters()
    {
        using var scene = new CrowdScene(frameTime: 0.02f, extra: () =>
        {
            var obj = new SceneObject("Bin");
            obj.Transform.Position = new Vector3(0f, 0f, 5f);
            var box = obj.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 4f, 1f);
            obj.AddComponent<DestroyObjects>();
        });
        scene.StartGame();

        scene.Host.StepSeconds(0.7f);

        Assert.False(scene.Crowd.SceneObject.IsAlive);
    }
}
