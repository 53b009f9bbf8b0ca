using System.Numerics;
using Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A flat card in the world that text is laid on in screen pixels: a point of the card is
/// <c>origin + right * x + down * y</c> for pixel offsets (x, y), y going down. Glyphs are placed
/// as the window library places them in 2D, so a label looks the same as it did drawn flat.
/// Draws into the current rlgl batch with the font's texture bound.
/// </summary>
internal readonly unsafe struct GlyphCard(Vector3 origin, Vector3 right, Vector3 down)
{
    // raylib's default gap between lines, in pixels at any size.
    private const float LineSpacing = 2f;

    public void Line(FontAtlas atlas, string text, Vector2 topLeft, float size, Vector4 color)
    {
        var font = atlas.Font;
        var scale = size / font.BaseSize;
        var pen = topLeft;
        var tint = new Raylib_cs.Color(Byte(color.X), Byte(color.Y), Byte(color.Z), Byte(color.W));
        var texture = new Vector2(font.Texture.Width, font.Texture.Height);
        var padding = font.GlyphPadding;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y + size + LineSpacing);
                continue;
            }

            var index = RL.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var src = new Vector4(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
                var at = pen + (new Vector2(glyph.OffsetX - padding, glyph.OffsetY - padding) * scale);
                Quad(at, new Vector2(src.Z, src.W) * scale, src, texture, tint);
            }

            pen.X += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;
        }
    }

    private void Quad(Vector2 at, Vector2 size, Vector4 src, Vector2 texture, Raylib_cs.Color tint)
    {
        var u0 = src.X / texture.X;
        var v0 = src.Y / texture.Y;
        var u1 = (src.X + src.Z) / texture.X;
        var v1 = (src.Y + src.W) / texture.Y;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(at, u0, v0);
        Vertex(at + new Vector2(0f, size.Y), u0, v1);
        Vertex(at + size, u1, v1);
        Vertex(at + new Vector2(size.X, 0f), u1, v0);
        Rlgl.End();
    }

    private void Vertex(Vector2 pixel, float u, float v)
    {
        var p = origin + (right * pixel.X) + (down * pixel.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte Byte(float c) => (byte)Math.Clamp(MathF.Round(c * 255f), 0f, 255f);
}
