using Engine.Raylib.Drawing;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// Advance widths and the baseline of a font atlas, read once from its glyph table so laying
/// out text needs no native calls and no strings. Sizes are in pixels.
/// </summary>
internal sealed class GlyphMetrics
{
    private const int Direct = 0x180;
    private readonly float[] advance = new float[Direct];
    private readonly Dictionary<int, float> wideAdvance = [];
    private readonly float baseSize;

    public unsafe GlyphMetrics(FontAtlas atlas)
    {
        Atlas = atlas;
        var font = atlas.Font;
        baseSize = Math.Max(1, font.BaseSize);
        for (var cp = 0; cp < Direct; cp++)
        {
            advance[cp] = RawAdvance(cp);
        }

        foreach (var cp in FontAtlas.Codepoints())
        {
            if (cp >= Direct)
            {
                wideAdvance[cp] = RawAdvance(cp);
            }
        }

        // Lato's capital H sits on the baseline; its bottom edge gives the baseline for any size.
        var h = RL.GetGlyphIndex(font, 'H');
        Baseline = (font.Glyphs[h].OffsetY + font.Recs[h].Height) / baseSize;
        CapHeight = font.Recs[h].Height / baseSize;
    }

    public FontAtlas Atlas { get; }

    /// <summary>Baseline from the top of a line box, as a fraction of the font size.</summary>
    public float Baseline { get; }

    /// <summary>Height of capitals as a fraction of the font size.</summary>
    public float CapHeight { get; }

    /// <summary>Pen advance of <paramref name="codepoint"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        float raw;
        if (codepoint is >= 0 and < Direct)
        {
            raw = advance[codepoint];
        }
        else if (!wideAdvance.TryGetValue(codepoint, out raw))
        {
            raw = advance['?'];
        }

        return raw * size / baseSize;
    }

    private unsafe float RawAdvance(int codepoint)
    {
        var font = Atlas.Font;
        var i = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[i];
        // raylib's built-in font has no advances: its glyphs sit one pixel (a tenth of its size) apart.
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + MathF.Max(1f, baseSize / 10f);
    }
}
