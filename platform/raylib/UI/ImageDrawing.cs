using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// The image techniques of the UI: partial fills, anti-aliased rounded boxes cut from the
/// disc texture, pie fills as textured triangle fans. Rectangles are pixels, y down.
/// </summary>
internal static class ImageDrawing
{
    /// <summary>A region of the disc texture that is fully opaque, for flat parts drawn in the same batch.</summary>
    public static readonly Rectangle OpaqueTexel = new(ShapeTextures.Size * 0.45f, ShapeTextures.Size * 0.45f, ShapeTextures.Size * 0.1f, ShapeTextures.Size * 0.1f);

    /// <summary>The shown part of a box filled to <paramref name="amount"/>: from the left or the bottom, or the other end.</summary>
    public static Rectangle Crop(Rectangle r, FillMethod method, float amount, bool fromEnd)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            return new Rectangle(fromEnd ? r.X + r.Width - w : r.X, r.Y, w, r.Height);
        }

        var h = r.Height * amount;
        // The UI fills upward from the bottom edge; y grows down here.
        return new Rectangle(r.X, fromEnd ? r.Y : r.Y + r.Height - h, r.Width, h);
    }

    /// <summary>The same crop applied to the sprite's source rectangle and the box together.</summary>
    public static (Rectangle Source, Rectangle Dest) CropTextured(Rectangle source, Rectangle dest, FillMethod method, float amount, bool fromEnd) =>
        (Crop(source, method, amount, fromEnd), Crop(dest, method, amount, fromEnd));

    /// <summary>The largest box of <paramref name="aspect"/> (width / height) centred in <paramref name="r"/>.</summary>
    public static Rectangle Fit(Rectangle r, float aspect)
    {
        if (!(aspect > 0f) || r.Height <= 0f)
        {
            return r;
        }

        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rectangle(r.X + ((r.Width - w) / 2f), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + ((r.Height - h) / 2f), r.Width, h);
    }

    /// <summary>A texture region over a box, turned <paramref name="rotation"/> degrees clockwise about the box's centre.</summary>
    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, float rotation, RlColor tint)
    {
        if (rotation == 0f)
        {
            RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }

        var half = new Vector2(dest.Width / 2f, dest.Height / 2f);
        RL.DrawTexturePro(texture, source, dest with { X = dest.X + half.X, Y = dest.Y + half.Y }, half, rotation, tint);
    }

    /// <summary>
    /// A box with corners of <paramref name="radius"/> pixels: four quarters of the disc and
    /// five flat pieces, none overlapping, so translucent boxes stay even.
    /// </summary>
    public static void RoundedBox(Texture2D disc, Rectangle r, float radius, RlColor tint)
    {
        var k = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        var half = disc.Width / 2f;
        var x0 = r.X;
        var x1 = r.X + k;
        var x2 = r.X + r.Width - k;
        var y0 = r.Y;
        var y1 = r.Y + k;
        var y2 = r.Y + r.Height - k;
        var o = Vector2.Zero;
        RL.DrawTexturePro(disc, new Rectangle(0f, 0f, half, half), new Rectangle(x0, y0, k, k), o, 0f, tint);
        RL.DrawTexturePro(disc, new Rectangle(half, 0f, half, half), new Rectangle(x2, y0, k, k), o, 0f, tint);
        RL.DrawTexturePro(disc, new Rectangle(0f, half, half, half), new Rectangle(x0, y2, k, k), o, 0f, tint);
        RL.DrawTexturePro(disc, new Rectangle(half, half, half, half), new Rectangle(x2, y2, k, k), o, 0f, tint);
        if (x2 > x1)
        {
            RL.DrawTexturePro(disc, OpaqueTexel, new Rectangle(x1, y0, x2 - x1, k), o, 0f, tint);
            RL.DrawTexturePro(disc, OpaqueTexel, new Rectangle(x1, y2, x2 - x1, k), o, 0f, tint);
        }

        if (y2 > y1)
        {
            RL.DrawTexturePro(disc, OpaqueTexel, new Rectangle(x0, y1, r.Width, y2 - y1), o, 0f, tint);
        }
    }

    /// <summary>
    /// A pie of <paramref name="amount"/> of the box from twelve o'clock, clockwise (counter-clockwise
    /// from the end), textured by <paramref name="source"/>. Corner angles are fan breakpoints,
    /// so the straight edges of the box stay straight.
    /// </summary>
    public static void RadialFill(Texture2D texture, Rectangle source, Rectangle r, float amount, bool fromEnd, RlColor tint)
    {
        if (amount >= 1f)
        {
            RL.DrawTexturePro(texture, source, r, Vector2.Zero, 0f, tint);
            return;
        }

        var hw = r.Width / 2f;
        var hh = r.Height / 2f;
        var corner = MathF.Atan2(hw, hh);
        var end = amount * MathF.Tau;
        Span<float> breaks = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];

        // rlgl starts a new draw with its default texture when the primitive changes, so the
        // texture is set after Begin; the flushes keep this draw apart from the quads around it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var from = 0f;
        var b = 0;
        while (from < end)
        {
            while (b < breaks.Length && breaks[b] <= from)
            {
                b++;
            }

            var to = MathF.Min(end, b < breaks.Length ? breaks[b] : MathF.Tau);
            Vertex(texture, source, r, 0.5f, 0.5f);
            Edge(texture, source, r, fromEnd ? -from : from, hw, hh);
            Edge(texture, source, r, fromEnd ? -to : to, hw, hh);
            from = to;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    // The point of the box's edge at angle a from straight up, clockwise on screen.
    private static void Edge(Texture2D texture, Rectangle source, Rectangle r, float a, float hw, float hh)
    {
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        var p = d * t;
        Vertex(texture, source, r, 0.5f + (p.X / r.Width), 0.5f + (p.Y / r.Height));
    }

    private static void Vertex(Texture2D texture, Rectangle source, Rectangle r, float u, float v)
    {
        Rlgl.TexCoord2f((source.X + (source.Width * u)) / texture.Width, (source.Y + (source.Height * v)) / texture.Height);
        Rlgl.Vertex2f(r.X + (r.Width * u), r.Y + (r.Height * v));
    }
}
