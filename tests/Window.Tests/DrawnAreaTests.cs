using System.Numerics;
using Engine.Raylib.Hosting;
using Xunit;

namespace Window.Tests;

/// <summary>Where the game is drawn in its window, and where a pointer lands in it.</summary>
public sealed class DrawnAreaTests
{
    [Theory]
    // window, full screen -> area (x, y, width, height)
    [InlineData(1280, 1024, true, 352, 0, 576, 1024)]
    [InlineData(1920, 1080, true, 656, 0, 608, 1080)]
    [InlineData(540, 960, true, 0, 0, 540, 960)]
    // A screen narrower than the game's shape keeps it all: a taller phone's layout.
    [InlineData(1080, 2400, true, 0, 0, 1080, 2400)]
    // A window keeps the shape the player gave it.
    [InlineData(1280, 1024, false, 0, 0, 1280, 1024)]
    [InlineData(0, 0, true, 0, 0, 1, 1)]
    [InlineData(1, 1, true, 0, 0, 1, 1)]
    public void FullScreenKeepsThePortraitShapeCentred(int width, int height, bool fullscreen, int x, int y, int areaWidth, int areaHeight)
    {
        var area = DrawnArea.For(width, height, fullscreen);
        Assert.Equal(new DrawnArea(x, y, areaWidth, areaHeight), area);
        Assert.Equal(x == 0 && areaWidth >= width, area.Fills(Math.Max(1, width), Math.Max(1, height)));
    }

    [Theory]
    // A window point (from its top-left) -> the engine's (from the area's bottom-left).
    [InlineData(640f, 512f, 288f, 512f)]
    [InlineData(352f, 1024f, 0f, 0f)]
    [InlineData(928f, 0f, 576f, 1024f)]
    // On the dimmed side: outside the area, so it hits nothing drawn.
    [InlineData(100f, 512f, -252f, 512f)]
    public void PointerPositionsAreMeasuredFromTheDrawnArea(float windowX, float windowY, float engineX, float engineY)
    {
        var area = DrawnArea.For(1280, 1024, keepPortrait: true);
        Assert.Equal(new Vector2(engineX, engineY), area.ToEngine(new Vector2(windowX, windowY)));
    }
}
