/*
 * Runs FontFileCheck.Problem over a real font, which must give null, and over damaged copies of
 * it, which must give a reason. Damages pairs the name of each damage with words of the expected
 * reason, and Damaged turns that name into bytes. The small readers at the end find the place to
 * damage by walking the font's own tables: Record finds a directory entry, Table reads it, and
 * LocaEntry, Get and FirstComposite build on that. All numbers in the font are big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Xunit;

namespace Engine.Tests.Resources;

/// <summary>
/// A font is checked before the window library's loader reads it: the game's own font passes,
/// and every kind of damage that would have the loader read past the file or loop is refused
/// with a reason, never handed on.
/// </summary>
public sealed class FontFileCheckTests
{
    private static readonly byte[] Lato = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Lato-Black.ttf"));

    [Fact]
    public void The_games_own_font_passes() => Assert.Null(FontFileCheck.Problem(Lato));

    /// <summary>
    /// Each name needs a case in Damaged, which throws on one it does not know instead of returning
    /// a sound font.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        // damage, words of the reason
        { "empty", "too short" },
        { "cut to 11 bytes", "too short" },
        { "cut to 100 bytes", "table directory" },
        { "cut to 5000 bytes", "past the end" },
        { "cut by one byte", "past the end" },
        { "random bytes", "not a TrueType" },
        { "text", "not a TrueType" },
        { "tables claimed by the thousand", "table directory" },
        { "a table moved past the end", "past the end" },
        { "no character map", "no 'cmap' table" },
        { "more metrics than glyphs", "metrics" },
        { "a glyph index past the glyphs", "glyph index" },
        { "a glyph built of itself", "built of itself" },
        { "a character map outside its table", "character map" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_its_reason(string damage, string reason)
    {
        var problem = FontFileCheck.Problem(Damaged(damage));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void No_cut_of_the_font_gets_through()
    {
        // Every length a truncated download or a full disk could leave.
        for (var length = 0; length < Lato.Length; length += 997)
        {
            Assert.NotNull(FontFileCheck.Problem(Lato.AsSpan(0, length)));
        }
    }

    private static byte[] Damaged(string damage)
    {
        var font = (byte[])Lato.Clone();
        switch (damage)
        {
            case "empty": return [];
            // One byte short of the 12-byte header that stands before the table records.
            case "cut to 11 bytes": return font[..11];
            // Leaves 88 bytes after the header, five and a half records of 16 bytes.
            case "cut to 100 bytes": return font[..100];
            case "cut to 5000 bytes": return font[..5000];
            case "cut by one byte": return font[..^1];
            case "random bytes":
                // A xorshift generator with a fixed start, so each run tests the same bytes. The
                // start must not be zero, or every byte would come out zero.
                var state = 0x2545F491u;
                for (var i = 0; i < font.Length; i++)
                {
                    state ^= state << 13;
                    state ^= state >> 17;
                    state ^= state << 5;
                    font[i] = (byte)state;
                }

                return font;
            case "text": return Encoding.ASCII.GetBytes("this is not a TrueType font");
            case "tables claimed by the thousand":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 60_000);
                return font;
            case "a table moved past the end":
                // The offset field now points 10 bytes before the end of the file, while the
                // length field still claims the whole table.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "glyf") + 8), (uint)font.Length - 10);
                return font;
            case "no character map":
                "cmaX"u8.CopyTo(font.AsSpan(Record(font, "cmap")));
                return font;
            case "more metrics than glyphs":
                // Offset 34 of hhea holds the number of horizontal metrics, which may not exceed
                // the glyph count.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), 0xFFFF);
                return font;
            case "a glyph index past the glyphs":
                var loca = Table(font, "loca");
                // The last loca entry marks where the last glyph ends. In a font with 2-byte
                // entries Put caps the stored value at 65,535, which reads back as offset 131,070.
                Put(font, loca.Offset + loca.Length - LocaEntry(font), LocaEntry(font), uint.MaxValue / 4);
                return font;
            case "a glyph built of itself":
                var (glyph, at) = FirstComposite(font);
                // A composite glyph starts with a 10-byte header and 2 bytes of flags, so its
                // first component's glyph index is at 12. Writing the glyph's own number there
                // makes a loop.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 12), (ushort)glyph);
                return font;
            case "a character map outside its table":
                var cmap = Table(font, "cmap");
                // Offset 8 of cmap is where the first encoding record says its subtable starts.
                // The table's own length is the first position outside it.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(cmap.Offset + 8), (uint)cmap.Length);
                return font;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Returns where the 16-byte directory record starts, not the table itself. Within it the tag
    /// is at 0, the table's offset at 8 and its length at 12.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            if (Encoding.ASCII.GetString(font, 12 + (16 * i), 4) == tag)
            {
                return 12 + (16 * i);
            }
        }

        throw new ArgumentException($"no {tag} in the fixture");
    }

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        var record = Record(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }

    /// <summary>
    /// Offset 50 of head tells the loca format: 0 means 2-byte entries, otherwise 4-byte ones.
    /// </summary>
    private static int LocaEntry(byte[] font) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 0 ? 2 : 4;

    /// <summary>
    /// Short entries store half the offset, so a stored 300 means byte 600.
    /// </summary>
    private static uint Get(byte[] font, int at, int size) => size == 2 ? BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) * 2u : BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));

    private static void Put(byte[] font, int at, int size, uint value)
    {
        if (size == 2)
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)Math.Min(value / 2, ushort.MaxValue));
        }
        else
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
        }
    }

    // The first glyph made of other glyphs (an accented letter), and where its bytes start.
    private static (int Glyph, int At) FirstComposite(byte[] font)
    {
        var loca = Table(font, "loca");
        var glyf = Table(font, "glyf");
        var size = LocaEntry(font);
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "maxp").Offset + 4));
        for (var g = 0; g < glyphs; g++)
        {
            var start = Get(font, loca.Offset + (g * size), size);
            // The loca table has one entry more than there are glyphs, so g + 1 is valid for the
            // last glyph too.
            var end = Get(font, loca.Offset + ((g + 1) * size), size);
            var at = glyf.Offset + (int)start;
            // Equal offsets mean a glyph without bytes, where a read would hit the next glyph's
            // data. A negative contour count marks a composite.
            if (end > start && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at)) < 0)
            {
                return (g, at);
            }
        }

        throw new ArgumentException("no composite glyph in the fixture");
    }
}
