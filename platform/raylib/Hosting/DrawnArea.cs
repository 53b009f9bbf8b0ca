using System.Numerics;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The part of the window the game is drawn in, in window units from its top-left. In full
/// screen on a screen wider than the game's portrait shape, the game keeps that shape, full
/// height and centred, so no panel is stretched or cut; elsewhere it is the whole window. The
/// engine's <see cref="Screen"/> is this area, and the pointer is measured from its corner, so
/// every hit test sees the screen as drawn.
/// </summary>
public readonly record struct DrawnArea(int X, int Y, int Width, int Height)
{
    /// <summary>The game's shape, width over height (the 540 x 960 window's).</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The area of a window of this size; <paramref name="keepPortrait"/> in full screen.</summary>
    public static DrawnArea For(int windowWidth, int windowHeight, bool keepPortrait)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var portraitWidth = Math.Max(1, (int)MathF.Round(height * PortraitAspect));
        return keepPortrait && width > portraitWidth
            ? new DrawnArea((width - portraitWidth) / 2, 0, portraitWidth, height)
            : new DrawnArea(0, 0, width, height);
    }

    /// <summary>True when the area is all of a window of this size (nothing beside it to fill).</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width >= windowWidth && Height >= windowHeight;

    /// <summary>
    /// A point of the window (window units from its top-left, as the window library gives the
    /// mouse) as the engine counts it: pixels from the area's bottom-left. Outside the area it
    /// is outside 0..<see cref="Width"/>, 0..<see cref="Height"/>, and hits nothing drawn.
    /// </summary>
    public Vector2 ToEngine(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
