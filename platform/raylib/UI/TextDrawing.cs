using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws a laid-out label glyph by glyph (no strings cross to native code): an outline pass
/// of offset copies under everything, then the letters, thickened for bold, and the inline
/// icons. Positions are the layout's times <c>scale</c> from <c>origin</c>.
/// </summary>
internal static class TextDrawing
{
    /// <summary>Bold thickening as a fraction of the font size (the font is already a black weight).</summary>
    public const float BoldWeight = 0.028f;

    public static void Outline(GlyphMetrics metrics, TextLayout layout, Vector2 origin, float scale, RlColor edge, float thickness)
    {
        var font = metrics.Atlas.Font;
        // More directions for thick outlines so their corners stay round.
        var directions = thickness > 2.5f ? 16 : 8;
        edge = Spread(edge, directions / 2);
        foreach (var g in layout.Glyphs)
        {
            if (g.Sprite >= 0 || g.Codepoint == ' ')
            {
                continue;
            }

            var at = origin + (new Vector2(g.X, g.Y) * scale);
            var size = g.Size * scale;
            for (var i = 0; i < directions; i++)
            {
                var angle = i * MathF.Tau / directions;
                RL.DrawTextCodepoint(font, g.Codepoint, at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness), size, edge);
            }
        }
    }

    /// <summary>
    /// The alpha for each of <paramref name="copies"/> overlapping copies so that together they
    /// cover as much as one copy of <paramref name="color"/> would: a fading label fades evenly
    /// instead of staying solid where its outline or bold copies pile up.
    /// </summary>
    public static RlColor Spread(RlColor color, int copies)
    {
        if (color.A == 255 || copies <= 1)
        {
            return color;
        }

        var alpha = 1f - MathF.Pow(1f - (color.A / 255f), 1f / copies);
        return color with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 1f, 255f) };
    }

    public static void Fill(GlyphMetrics metrics, TextLayout layout, Vector2 origin, float scale, Color color, bool bold, RichText? rich, Texture2D sheet)
    {
        var font = metrics.Atlas.Font;
        var runs = layout.Runs;
        foreach (var g in layout.Glyphs)
        {
            var run = g.RunIndex < runs.Count ? runs[g.RunIndex] : default;
            var c = run.Color is { } own ? own.WithAlpha(own.A * color.A) : color;
            var at = origin + (new Vector2(g.X, g.Y) * scale);
            var size = g.Size * scale;
            if (g.Sprite >= 0)
            {
                // An index past the sheet shows nothing rather than some other icon.
                if (rich is not null && sheet.Id != 0 && g.Sprite < rich.SpriteColumns * rich.SpriteRows)
                {
                    // Icons keep their own colours unless a colour tag wraps them.
                    var tint = run.Color is null ? Color.White.WithAlpha(color.A) : c;
                    var icon = size * TextLayout.IconScale;
                    var centreY = at.Y + (size * (metrics.Baseline - (metrics.CapHeight / 2f)));
                    var source = SpriteSheets.Cell(sheet, g.Sprite, rich.SpriteColumns, rich.SpriteRows);
                    var x = at.X + (g.Advance * scale / 2f) - (icon / 2f);
                    RL.DrawTexturePro(sheet, source, new Rectangle(x, centreY - (icon / 2f), icon, icon), Vector2.Zero, 0f, UiColors.ToRaylib(tint));
                }

                continue;
            }

            if (g.Codepoint == ' ')
            {
                continue;
            }

            var fill = UiColors.ToRaylib(c);
            if (bold || run.Bold)
            {
                fill = Spread(fill, 6);
                var t = size * BoldWeight;
                RL.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(-t, 0f), size, fill);
                RL.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(t, 0f), size, fill);
                RL.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(0f, -t * 0.6f), size, fill);
                RL.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(0f, t * 0.6f), size, fill);
            }

            RL.DrawTextCodepoint(font, g.Codepoint, at, size, fill);
        }
    }
}
