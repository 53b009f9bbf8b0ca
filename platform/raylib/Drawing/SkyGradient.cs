using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// A full-screen three-colour sky: "_SkyColor1" above, "_SkyColor2" at the horizon and
/// "_SkyColor3" below, blended by the height of each pixel's view direction with exponents
/// "_SkyExponent1" (upper half) and "_SkyExponent2" (lower half), times "_SkyIntensity".
/// The colours are worked out on the CPU at the corners of a grid of screen strips and drawn
/// as one vertex-coloured mesh: no per-pixel shader pass, which on a software rasteriser cost
/// as much as the whole scenery. Draw it first in the frame, outside the 3D mode; it writes no
/// depth. Needs an open window; dispose before closing it.
/// </summary>
public sealed class SkyGradient : IDisposable
{
    // The view direction bends the gradient a little across the screen, much more down it.
    private const int Columns = 4;
    private const int Rows = 48;

    private readonly Color[] colours = new Color[(Columns + 1) * (Rows + 1)];

    private SkyGradient()
    {
    }

    /// <summary>Top colour, RGBA 0..1.</summary>
    public Vector4 SkyColor1 { get; set; } = new(0.36f, 0.62f, 0.98f, 1f);

    /// <summary>Horizon colour; the fog colour should match it.</summary>
    public Vector4 SkyColor2 { get; set; } = new(0.82f, 0.88f, 1f, 1f);

    /// <summary>Bottom colour.</summary>
    public Vector4 SkyColor3 { get; set; } = new(0.95f, 0.78f, 0.86f, 1f);

    /// <summary>How quickly the top colour takes over above the horizon (higher = sooner).</summary>
    public float SkyExponent1 { get; set; } = 3f;

    /// <summary>How quickly the bottom colour takes over below the horizon.</summary>
    public float SkyExponent2 { get; set; } = 4f;

    /// <summary>Brightness factor on the whole sky.</summary>
    public float SkyIntensity { get; set; } = 1f;

    /// <summary>Compiles the sky shader.</summary>
    public static SkyGradient Load() => new();

    public void Draw(in SceneView view, int width, int height)
    {
        var tanY = MathF.Tan(view.FieldOfViewY * MathF.PI / 360f);
        var tanX = tanY * width / height;
        var forward = Vector3.Normalize(view.Forward);
        var right = view.Right;
        var up = view.TrueUp;
        for (var row = 0; row <= Rows; row++)
        {
            // Screen rows run down from the top; the view's vertical runs up from the bottom.
            var ndcY = 1f - (2f * row / Rows);
            for (var column = 0; column <= Columns; column++)
            {
                var ndcX = (2f * column / Columns) - 1f;
                var dir = Vector3.Normalize(forward + (ndcX * tanX * right) + (ndcY * tanY * up));
                colours[(row * (Columns + 1)) + column] = Colour(dir.Y);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        for (var row = 0; row < Rows; row++)
        {
            var y0 = (float)height * row / Rows;
            var y1 = (float)height * (row + 1) / Rows;
            for (var column = 0; column < Columns; column++)
            {
                var x0 = (float)width * column / Columns;
                var x1 = (float)width * (column + 1) / Columns;
                var top = (row * (Columns + 1)) + column;
                var bottom = top + Columns + 1;
                Vertex(x0, y0, colours[top]);
                Vertex(x0, y1, colours[bottom]);
                Vertex(x1, y1, colours[bottom + 1]);
                Vertex(x0, y0, colours[top]);
                Vertex(x1, y1, colours[bottom + 1]);
                Vertex(x1, y0, colours[top + 1]);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The sky's colour for a view direction of height <paramref name="p"/> (-1 straight down, 1 straight up).</summary>
    public Vector4 ColourAt(float p)
    {
        var topWeight = 1f - MathF.Pow(MathF.Min(1f, 1f - p), SkyExponent1);
        var bottomWeight = 1f - MathF.Pow(MathF.Min(1f, 1f + p), SkyExponent2);
        var horizon = 1f - topWeight - bottomWeight;
        var sky = ((SkyColor1 * topWeight) + (SkyColor2 * horizon) + (SkyColor3 * bottomWeight)) * SkyIntensity;
        return new Vector4(sky.X, sky.Y, sky.Z, 1f);
    }

    private Color Colour(float p)
    {
        var c = Vector4.Clamp(ColourAt(p), Vector4.Zero, Vector4.One) * 255f;
        return new Color((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)255);
    }

    private static void Vertex(float x, float y, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose()
    {
    }
}
