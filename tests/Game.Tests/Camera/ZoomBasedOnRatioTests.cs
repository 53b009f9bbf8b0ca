/*
 * Checks that the camera's local position stays as authored on three portrait screens, with width
 * to height from about 0.46 to 0.75, even after DetectIOSDevice is called directly.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Xunit;

namespace Game.Tests.CameraTests;

public sealed class ZoomBasedOnRatioTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1125, 2436)]
    [InlineData(1536, 2048)]
    public void The_camera_keeps_its_authored_distance_on_every_screen(int width, int height)
    {
        // Capture starts before the host exists, so messages logged during start-up are also
        // searched for the word ratio.
        using var log = PlatformLog.Capture();
        using var host = new HeadlessHost();
        Screen.Width = width;
        Screen.Height = height;
        SceneObject cam = null!;
        host.Start(() =>
        {
            var rig = new SceneObject("Rig");
            cam = new SceneObject("Camera", rig.Transform);
            cam.Transform.LocalPosition = new Vector3(0.5f, 7f, -13f);
            cam.AddComponent<Engine.Camera>();
            cam.AddComponent<ZoomBasedOnRatio>().DetectIOSDevice();
        });
        host.Step(3);
        Assert.Equal(new Vector3(0.5f, 7f, -13f), cam.Transform.LocalPosition);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("ratio", StringComparison.Ordinal));
    }
}
