using System.Text;

namespace Engine.Raylib.UI;

/// <summary>
/// A label's letters and icons placed in its box: line breaks at spaces when wrapping, lines
/// aligned by the label's anchor, letters of mixed sizes on one baseline, and the font shrunk
/// to fit when the label auto-sizes. Kept per label and rebuilt only when the text, its style
/// or the box size change, so drawing a steady label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Inline icons are this many times the font size tall and wide.</summary>
    public const float IconScale = 1.2f;

    private readonly List<Line> lines = [];
    private object? keyText;
    private float keySize;
    private float keyWidth;
    private float keyHeight;
    private float keyMin;
    private float keySpacing;
    private TextAnchor keyAlignment;
    private bool keyWrap;
    private bool keyAuto;

    public List<PlacedGlyph> Glyphs { get; } = [];

    /// <summary>The runs the glyphs refer to by <see cref="PlacedGlyph.RunIndex"/>.</summary>
    public IReadOnlyList<RichTextRun> Runs { get; private set; } = [];

    /// <summary>Where a caret after the last letter goes (top-left, pixels) and its height.</summary>
    public float CaretX { get; private set; }

    public float CaretY { get; private set; }

    public float CaretHeight { get; private set; }

    /// <summary>The font size used after auto-sizing, in pixels.</summary>
    public float FontSize { get; private set; }

    /// <summary>
    /// Lays out <paramref name="label"/>'s text (its markup runs for rich text) in a box of
    /// <paramref name="width"/> x <paramref name="height"/> pixels at <paramref name="scale"/>
    /// pixels per canvas unit; nothing happens when nothing changed since the last call.
    /// </summary>
    public void Update(UIText label, float scale, float width, float height, GlyphMetrics metrics)
    {
        object source = label is RichText rich ? rich.Runs : label.Text;
        var size = label.FontSize * scale;
        if (ReferenceEquals(source, keyText) && size == keySize && width == keyWidth && height == keyHeight
            && label.MinFontSize * scale == keyMin && label.LineSpacing == keySpacing && label.Alignment == keyAlignment
            && label.WordWrap == keyWrap && label.AutoSize == keyAuto)
        {
            return;
        }

        var runs = label is RichText markup ? markup.Runs
            : ReferenceEquals(source, keyText) && Runs.Count == 1 ? Runs : PlainRuns(label.Text);
        Runs = runs;
        keyText = source;
        keySize = size;
        keyWidth = width;
        keyHeight = height;
        keyMin = label.MinFontSize * scale;
        keySpacing = label.LineSpacing;
        keyAlignment = label.Alignment;
        keyWrap = label.WordWrap;
        keyAuto = label.AutoSize;

        var fontScale = 1f;
        var wrapWidth = label.WordWrap ? width : float.PositiveInfinity;
        var total = Build(runs, size, fontScale, scale, wrapWidth, label.LineSpacing, metrics, out var widest);
        if (label.AutoSize && size > 0f)
        {
            var minScale = Math.Clamp(keyMin / size, 0f, 1f);
            while ((widest > width + 0.5f || total > height + 0.5f) && fontScale > minScale)
            {
                fontScale = MathF.Max(minScale, fontScale * 0.92f);
                total = Build(runs, size, fontScale, scale, wrapWidth, label.LineSpacing, metrics, out widest);
            }
        }

        FontSize = size * fontScale;
        Align(width, height, total, label.Alignment, metrics);
    }

    /// <summary>Plain text as one run, for labels without markup.</summary>
    public static RichTextRun[] PlainRuns(string text) => [RichTextRun.ForText(text)];

    private float Build(IReadOnlyList<RichTextRun> runs, float size, float fontScale, float unitScale, float wrapWidth, float lineSpacing, GlyphMetrics metrics, out float widest)
    {
        Glyphs.Clear();
        lines.Clear();
        var line = new Line { Start = 0, MaxSize = size * fontScale };
        var pen = 0f;
        var breakAt = -1; // index of the last space on this line

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // <size=N> is in canvas units like the label's own size.
            var glyphSize = (run.Size is { } units ? units * unitScale : size) * fontScale;
            if (run.Kind == RichTextRunKind.Sprite)
            {
                var advance = glyphSize * IconScale * 1.08f;
                Place(ref line, ref pen, ref breakAt, -1, run.SpriteIndex, glyphSize, advance, r, wrapWidth, lineSpacing);
                continue;
            }

            foreach (var rune in run.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp == '\n')
                {
                    EndLine(ref line, lineSpacing);
                    line = new Line { Start = Glyphs.Count, MaxSize = size * fontScale };
                    pen = 0f;
                    breakAt = -1;
                    continue;
                }

                if (cp == '\r')
                {
                    continue;
                }

                if (cp == '\t' || Rune.IsWhiteSpace(rune))
                {
                    cp = ' ';
                }

                var advance = metrics.Advance(cp, glyphSize) + (glyphSize * 0.01f);
                Place(ref line, ref pen, ref breakAt, cp, -1, glyphSize, advance, r, wrapWidth, lineSpacing);
            }
        }

        EndLine(ref line, lineSpacing);

        widest = 0f;
        var total = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, lines[i].Width);
            total += i == lines.Count - 1 ? lines[i].MaxSize : lines[i].Height;
        }

        return total;
    }

    private void Place(ref Line line, ref float pen, ref int breakAt, int cp, int sprite, float size, float advance, int run, float wrapWidth, float lineSpacing)
    {
        if (cp == ' ' && line.Wrapped && Glyphs.Count == line.Start)
        {
            // A line made by wrapping does not start with the space it broke at.
            return;
        }

        if (cp == ' ')
        {
            breakAt = Glyphs.Count;
        }
        else if (pen + advance > wrapWidth && Glyphs.Count > line.Start)
        {
            // Break at the last space when there is one; a single word too long breaks where it is.
            var moveFrom = breakAt >= line.Start ? breakAt + 1 : Glyphs.Count;
            var lineEnd = breakAt >= line.Start ? breakAt : Glyphs.Count;
            var shift = moveFrom < Glyphs.Count ? Glyphs[moveFrom].X : pen;
            var carried = Glyphs.Count - moveFrom;

            // The glyphs before the break stay; the break space itself is dropped.
            var keep = new Line { Start = line.Start, Count = lineEnd - line.Start, MaxSize = line.MaxSize };
            for (var i = keep.Start; i < lineEnd; i++)
            {
                keep.MaxSize = MathF.Max(keep.MaxSize, Glyphs[i].Size);
            }

            keep.Width = InkWidth(keep.Start, lineEnd);
            keep.Height = keep.MaxSize * lineSpacing;
            if (lineEnd < moveFrom)
            {
                Glyphs.RemoveAt(lineEnd);
                moveFrom--;
            }

            lines.Add(keep);
            line = new Line { Start = lineEnd, MaxSize = 0f, Wrapped = true };
            for (var i = moveFrom; i < moveFrom + carried; i++)
            {
                var g = Glyphs[i];
                g.X -= shift;
                Glyphs[i] = g;
            }

            pen -= shift;
            breakAt = -1;
        }

        Glyphs.Add(new PlacedGlyph { Codepoint = cp, Sprite = sprite, X = pen, Size = size, Advance = advance, RunIndex = run });
        pen += advance;
    }

    private void EndLine(ref Line line, float lineSpacing)
    {
        line.Count = Glyphs.Count - line.Start;
        for (var i = line.Start; i < line.Start + line.Count; i++)
        {
            line.MaxSize = MathF.Max(line.MaxSize, Glyphs[i].Size);
        }

        line.Width = InkWidth(line.Start, Glyphs.Count);
        line.Height = line.MaxSize * lineSpacing;
        lines.Add(line);
    }

    // Width of glyphs [start, end) without trailing spaces, so centred and right-aligned lines line up.
    private float InkWidth(int start, int end)
    {
        for (var i = end - 1; i >= start; i--)
        {
            if (Glyphs[i].Codepoint != ' ')
            {
                return Glyphs[i].X + Glyphs[i].Advance;
            }
        }

        return 0f;
    }

    private void Align(float width, float height, float total, TextAnchor anchor, GlyphMetrics metrics)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (height - total) / 2f,
            _ => height - total,
        };

        var y = top;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                0 => 0f,
                1 => (width - line.Width) / 2f,
                _ => width - line.Width,
            };
            var baseline = y + (line.MaxSize * metrics.Baseline);
            for (var i = line.Start; i < line.Start + line.Count; i++)
            {
                var g = Glyphs[i];
                g.X += x;
                g.Y = baseline - (g.Size * metrics.Baseline);
                Glyphs[i] = g;
            }

            if (l == lines.Count - 1)
            {
                CaretX = x + line.Width;
                CaretY = y;
                CaretHeight = line.MaxSize;
            }

            y += line.Height;
        }
    }

    private struct Line
    {
        public int Start;
        public int Count;
        public float Width;
        public float MaxSize;
        public float Height;

        /// <summary>Started by wrapping rather than by a line break in the text.</summary>
        public bool Wrapped;
    }
}
