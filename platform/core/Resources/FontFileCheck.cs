/*
 * Reads the font's big-endian bytes in place and stops at the first fault, returned as a phrase.
 * Problem first proves that every directory entry lies inside the file, so Table can later slice
 * by tag without a test, then weighs the counts in one table against the length of another.
 * Character maps come next, then, for 'glyf' fonts, the glyph index, each outline and the nesting
 * of composites; a 'CFF ' table only has to be present and inside the file. U16 and U32 give 0
 * outside their span, so a short table is reported by the explicit length tests, not by the
 * readers.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Checks a TrueType or OpenType font file before a native loader reads it: such loaders trust
/// the file's offsets and counts and read far past its end (or recurse for ever) when they lie,
/// which ends the process with no word. A file that passes has its table directory inside its
/// length, every table a loader needs, those tables inside the file, and their counts, glyph
/// offsets, character maps and glyph outlines inside their tables.
/// </summary>
public static class FontFileCheck
{
    // Composite glyphs nest a few levels in real fonts; deeper is a loop or a trap.
    private const int MaxCompositeDepth = 8;

    /// <summary>Null when <paramref name="font"/> can be handed to a loader, else why not (words for a warning).</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short to be a font";
        }

        var version = U32(font, 0);
        // The outline table chosen here joins the needed tables below and decides whether
        // GlyphProblem runs.
        var outlines = version switch
        {
            0x00010000 or 0x74727565 => "glyf", // 1.0 and 'true': TrueType outlines
            0x4F54544F => "CFF ", // 'OTTO': CFF outlines
            _ => null,
        };
        if (outlines is null)
        {
            return "not a TrueType or OpenType font";
        }

        int count = U16(font, 4);
        // Records of 16 bytes follow a 12-byte header, so 10 tables need 172 bytes.
        if (count == 0 || 12 + (16L * count) > font.Length)
        {
            return $"its table directory ({count} tables) does not fit in {font.Length} bytes";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            // The sum is taken in 64 bits, so a huge offset cannot wrap round to a small one.
            // Passing also proves that both values fit the int casts below.
            if (offset + (long)length > font.Length)
            {
                return $"its table '{tag.Trim()}' lies past the end of the file";
            }

            // When a tag is repeated the first entry is kept; later ones are still bounds-checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (var needed in (string[])["cmap", "head", "hhea", "hmtx", "maxp", outlines])
        {
            if (!tables.ContainsKey(needed))
            {
                return $"it has no '{needed.Trim()}' table";
            }
        }

        var head = Table(font, tables, "head");
        var maxp = Table(font, tables, "maxp");
        var hhea = Table(font, tables, "hhea");
        // The least lengths cover the fields read from these tables, up to byte 50 of head, 4 of
        // maxp and 34 of hhea.
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5 || U16(head, 18) == 0 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "its head, maxp or hhea table is damaged";
        }

        int glyphs = U16(maxp, 4);
        int metrics = U16(hhea, 34);
        // The first glyphs have 4 bytes each and the rest 2: 100 glyphs with 60 metrics need 240 +
        // 80 = 320 bytes. More metrics than glyphs is refused first, as it would make the second
        // term negative.
        if (glyphs == 0 || metrics == 0 || metrics > glyphs || Table(font, tables, "hmtx").Length < (4L * metrics) + (2L * (glyphs - metrics)))
        {
            return $"its metrics do not cover its {glyphs} glyphs";
        }

        return CmapProblem(Table(font, tables, "cmap"))
            ?? (outlines == "glyf" ? GlyphProblem(font, tables, head, glyphs) : null);
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4 || 4 + (8L * U16(cmap, 2)) > cmap.Length)
        {
            return "its character map is cut short";
        }

        for (var i = 0; i < U16(cmap, 2); i++)
        {
            // Offsets count from the start of cmap. The slice runs to the end of the table, so
            // each format has to test its own size.
            var offset = U32(cmap, 4 + (8 * i) + 4);
            if (offset + 4L > cmap.Length)
            {
                return "a character map lies outside its table";
            }

            if (SubtableProblem(cmap[(int)offset..]) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    // The subtable formats a loader looks characters up in; others are passed over by it.
    private static string? SubtableProblem(ReadOnlySpan<byte> t)
    {
        int format = U16(t, 0);
        switch (format)
        {
            case 0:
                return t.Length < 262 ? "a character map is cut short" : null;
            case 4:
                return Format4Problem(t);
            case 6:
                // The entry count is at byte 8 and entries take 2 bytes: 20 of them need 10 + 40 =
                // 50 bytes.
                return t.Length < 10 || t.Length < 10 + (2L * U16(t, 8)) ? "a character map is cut short" : null;
            case 12 or 13:
                return t.Length < 16 || 16 + (12L * U32(t, 12)) > t.Length ? "a character map is cut short" : null;
            default:
                return null;
        }
    }

    private static string? Format4Problem(ReadOnlySpan<byte> t)
    {
        if (t.Length < 14)
        {
            return "a character map is cut short";
        }

        int segments2 = U16(t, 6);
        // The limit is the smaller of the stated length and the bytes really there, so an
        // overstated length gains nothing.
        var length = Math.Min((int)U16(t, 2), t.Length);
        // The field holds twice the segment count, so an odd value is refused. Four 2-byte arrays
        // make 4 * segments2: three segments give 6, and need 16 + 24 = 40 bytes.
        if (segments2 % 2 != 0 || 16 + (4L * segments2) > length)
        {
            return "a character map's segments lie outside it";
        }

        var ends = 14;
        // Two padding bytes part the ends from the starts; the array between starts and ranges is
        // skipped. With segments2 = 6 the starts are at 22 and the ranges at 34.
        var starts = ends + segments2 + 2;
        var ranges = starts + (2 * segments2);
        for (var s = 0; s < segments2; s += 2)
        {
            int start = U16(t, starts + s);
            int end = U16(t, ends + s);
            // A range offset counts from its own position: at 34, with offset 6 and characters 65
            // to 67, the last glyph id is at 44 and needs 46 bytes.
            int rangeOffset = U16(t, ranges + s);
            if (end < start)
            {
                return "a character map's segment runs backwards";
            }

            // The glyph ids of a segment with a range offset are read from beyond it.
            if (rangeOffset != 0 && ranges + s + rangeOffset + (2L * (end - start)) + 2 > length)
            {
                return "a character map points outside itself";
            }
        }

        return null;
    }

    private static string? GlyphProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, ReadOnlySpan<byte> head, int glyphs)
    {
        if (!tables.ContainsKey("loca"))
        {
            return "it has no 'loca' table";
        }

        var loca = Table(font, tables, "loca");
        var glyf = Table(font, tables, "glyf");
        var format = (short)U16(head, 50);
        // One entry more than there are glyphs, since each glyph ends where the next begins: 100
        // glyphs need 202 bytes in the short format, 404 in the long.
        if (format is not (0 or 1) || loca.Length < (glyphs + 1L) * (format == 0 ? 2 : 4))
        {
            return "its glyph index is cut short";
        }

        var offsets = new long[glyphs + 1];
        for (var g = 0; g <= glyphs; g++)
        {
            // Short entries hold half the offset.
            offsets[g] = format == 0 ? U16(loca, 2 * g) * 2L : U32(loca, 4 * g);
            // Offsets that never fall and stay within glyf are what make the slices in the next
            // loop valid.
            if ((g > 0 && offsets[g] < offsets[g - 1]) || offsets[g] > glyf.Length)
            {
                return "its glyph index points outside its glyphs";
            }
        }

        var components = new List<int>[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            var glyph = glyf[(int)offsets[g]..(int)offsets[g + 1]];
            // A glyph of no bytes is allowed and leaves its component list null, which Nests takes
            // as a leaf. Otherwise OutlineProblem fills the list.
            if (glyph.Length > 0 && OutlineProblem(glyph, glyphs, components[g] = []) is { } problem)
            {
                return $"glyph {g}: {problem}";
            }
        }

        // This needs a second pass because a composite may name a glyph with a higher number,
        // whose list must be filled first.
        for (var g = 0; g < glyphs; g++)
        {
            if (!Nests(g, components, 0))
            {
                return $"glyph {g} is built of itself or nests too deep";
            }
        }

        return null;
    }

    private static bool Nests(int glyph, List<int>[] components, int depth)
    {
        if (components[glyph] is not { Count: > 0 } parts)
        {
            return true;
        }

        // The depth limit also ends loops, so no set of visited glyphs is kept. Eight composites
        // in a chain above a simple glyph pass; a ninth fails.
        return depth < MaxCompositeDepth && parts.All(part => Nests(part, components, depth + 1));
    }

    // Walks one glyph's outline or components exactly as a loader reads them, inside its bytes.
    private static string? OutlineProblem(ReadOnlySpan<byte> glyph, int glyphs, List<int> components)
    {
        if (glyph.Length < 10)
        {
            return "cut short";
        }

        var contours = (short)U16(glyph, 0);
        var at = 10;
        // A negative contour count marks a composite glyph.
        if (contours < 0)
        {
            const int moreComponents = 0x20;
            int flags;
            do
            {
                if (at + 4 > glyph.Length)
                {
                    return "a component is cut short";
                }

                flags = U16(glyph, at);
                int part = U16(glyph, at + 2);
                if (part >= glyphs)
                {
                    return "a component names no glyph";
                }

                components.Add(part);
                // The flags set the size of each component: 0x29 gives 4 + 4 + 2 = 10 bytes, and
                // its 0x20 bit says another follows.
                at += 4 + ((flags & 0x1) != 0 ? 4 : 2) + ((flags & 0x8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            }
            while ((flags & moreComponents) != 0);

            // The loop tests only the first four bytes of a component, so the tail of the last one
            // is tested here.
            return at > glyph.Length ? "a component is cut short" : null;
        }

        if (at + (2L * contours) + 2 > glyph.Length)
        {
            return "its contours are cut short";
        }

        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            // Each entry is the index of a contour's last point, so ends of 3 and 7 make 4 and
            // then 8 points.
            var end = U16(glyph, at + (2 * c)) + 1;
            if (end < points)
            {
                return "its contours run backwards";
            }

            points = end;
        }

        at += 2 * contours;
        // Skips the instructions and their length field. This may pass the end of the glyph, which
        // the point loop or the final test catches.
        at += 2 + U16(glyph, at);
        var xBytes = 0L;
        var yBytes = 0L;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length)
            {
                return "its points are cut short";
            }

            int flag = glyph[at++];
            var repeat = 1;
            if ((flag & 0x8) != 0)
            {
                if (at >= glyph.Length)
                {
                    return "its points are cut short";
                }

                repeat += glyph[at++];
            }

            // A repeat that runs past the last point is cut, so it adds no coordinate bytes.
            repeat = Math.Min(repeat, points - p);
            // A coordinate takes one byte, none or two by its flag bits. Flag 0x0A with a repeat
            // byte of 3 covers 4 points: 4 bytes of x and 8 of y.
            xBytes += repeat * ((flag & 0x2) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 0x4) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
            p += repeat;
        }

        return at + xBytes + yBytes > glyph.Length ? "its points are cut short" : null;
    }

    /// <summary>
    /// The tag must be in the dictionary, or the lookup throws; callers ask only after testing for
    /// it.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        var (offset, length) = tables[tag];
        return font.Slice(offset, length);
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : (ushort)0;

    private static uint U32(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : 0u;
}
