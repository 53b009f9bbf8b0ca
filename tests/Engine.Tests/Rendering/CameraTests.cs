/*
 * Checks the camera's mapping between world, viewport and screen, and how the main camera is
 * chosen. Each test runs its own HeadlessHost and creates its cameras inside the start callback,
 * then questions them without stepping. Screen points have their origin at the bottom left with y
 * upwards, and carry the distance along the view direction in Z. The expected values depend on the
 * camera looking along +z at yaw 0.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Position and yaw in degrees are set within the start callback; the camera is handed out
    /// through the captured variable once Start has returned.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, float yaw = 0f)
    {
        Camera cam = null!;
        host.Start(() =>
        {
            cam = new SceneObject("cam").AddComponent<Camera>();
            cam.Transform.Position = position;
            cam.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        });
        return cam;
    }

    [Fact]
    public void PointAheadIsAtTheScreenCentreAtItsDistance()
    {
        using var host = new HeadlessHost();
        Screen.Width = 540;
        Screen.Height = 960;
        var cam = MakeCamera(host, new Vector3(1f, 2f, -10f));

        var p = cam.WorldToScreenPoint(new Vector3(1f, 2f, 5f));

        // Half of 540 by 960, since the point shares the camera's x and y; the depth is 5 - (-10)
        // = 15.
        Assert.Equal(270f, p.X, 3);
        Assert.Equal(480f, p.Y, 3);
        Assert.Equal(15f, p.Z, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)] // facing +z: world +x is to the right
    [InlineData(90f, 0f, 0f, -1f)] // facing +x: world -z is to the right
    [InlineData(180f, -1f, 0f, 0f)]
    public void RightOfTheCameraIsRightOnScreenAndUpIsUp(float yaw, float rx, float ry, float rz)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, yaw);
        // Ten units ahead at whatever yaw is tested, so the offsets added below are sideways or
        // upward steps from the screen centre.
        var ahead = cam.Transform.Forward * 10f;

        var right = cam.WorldToScreenPoint(ahead + new Vector3(rx, ry, rz));
        var up = cam.WorldToScreenPoint(ahead + Vector3.UnitY);

        // More than a whole pixel is required, so rounding noise around the centre cannot pass as
        // a move to the right.
        Assert.True(right.X > Screen.Width / 2f + 1f, $"x {right.X}");
        Assert.Equal(Screen.Height / 2f, right.Y, 2);
        Assert.True(up.Y > Screen.Height / 2f + 1f, $"y {up.Y}");
        Assert.Equal(Screen.Width / 2f, up.X, 2);
    }

    [Fact]
    public void TopEdgeOfTheFieldOfViewIsTheTopOfTheScreen()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero);
        cam.FieldOfView = 90f;

        // At 90 degrees the top edge rises one unit per unit of distance.
        var top = cam.WorldToScreenPoint(new Vector3(0f, 5f, 5f));
        // The angle is the vertical one: half of 90 degrees has a tangent of 1, so height 5 at
        // distance 5 lands on the upper edge whatever the aspect ratio.
        Assert.Equal(Screen.Height, top.Y, 2);
    }

    [Fact]
    public void ScreenToWorldInvertsWorldToScreen()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(3f, 4f, -2f), 35f);
        var world = new Vector3(5f, 1f, 12f);

        // The round trip works because the screen point keeps its distance in Z; x and y alone
        // would describe a whole ray.
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void MatricesAgreeWithWorldToViewport()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0f, 3f, -6f), 20f);
        var world = new Vector3(2f, 1f, 8f);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first;
        // swapping the factors would project before moving into camera space.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix(Camera.Aspect));
        var viewport = cam.WorldToViewportPoint(world);

        // Viewport coordinates run from 0 to 1 and clip coordinates, once divided by W, from -1 to
        // 1, so 0.5 maps to 0. W itself is the view distance.
        Assert.Equal((viewport.X * 2f) - 1f, clip.X / clip.W, 3);
        Assert.Equal((viewport.Y * 2f) - 1f, clip.Y / clip.W, 3);
        Assert.Equal(viewport.Z, clip.W, 3);
        // Depth after the divide must lie in 0 to 1, not -1 to 1.
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void MainPrefersTheTaggedCameraAndSkipsDisabledOnes()
    {
        using var host = new HeadlessHost();
        Camera first = null!, tagged = null!;
        host.Start(() =>
        {
            first = new SceneObject("first").AddComponent<Camera>();
            var obj = new SceneObject("main") { Tag = "MainCamera" };
            tagged = obj.AddComponent<Camera>();
        });

        // The tagged camera wins although it was created second, so creation order does not
        // decide.
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // Deactivating the object rules a camera out just as disabling the component does, and
        // with no candidate left Main is null rather than an error.
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
