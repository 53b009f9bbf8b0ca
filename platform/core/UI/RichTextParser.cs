using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Splits label markup into styled runs and inline sprites. Understood: <c>&lt;sprite=N&gt;</c>,
/// <c>&lt;color=#RGB[A]|#RRGGBB[AA]|name&gt;</c> ... <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c> ...
/// <c>&lt;/b&gt;</c>, <c>&lt;size=N&gt;</c> ... <c>&lt;/size&gt;</c>; tags nest. Anything else
/// that looks like a tag (unknown names, bad values, a '&lt;' without its '&gt;', a closing tag
/// with nothing open) is kept as literal text. A tag left open applies to the end. Never throws.
/// </summary>
public static class RichTextParser
{
    private const int MaxSpriteIndex = 9999;

    public static IReadOnlyList<RichTextRun> Parse(string? markup)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(markup))
        {
            return runs;
        }

        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var text = new StringBuilder();

        void Flush()
        {
            if (text.Length == 0)
            {
                return;
            }

            Color? color = colors.Count > 0 ? colors.Peek() : null;
            float? size = sizes.Count > 0 ? sizes.Peek() : null;
            var run = RichTextRun.ForText(text.ToString(), color, bold > 0, size);
            text.Clear();
            var last = runs.Count - 1;
            if (last >= 0 && runs[last].Kind == RichTextRunKind.Text && runs[last] with { Text = string.Empty } == run with { Text = string.Empty })
            {
                runs[last] = runs[last] with { Text = runs[last].Text + run.Text };
            }
            else
            {
                runs.Add(run);
            }
        }

        var i = 0;
        while (i < markup.Length)
        {
            var ch = markup[i];
            var close = ch == '<' ? markup.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                text.Append(ch);
                i++;
                continue;
            }

            var tag = markup.AsSpan(i + 1, close - i - 1).TrimEnd();
            // "a < b > c" is a comparison, not a tag: a tag name follows the '<' at once.
            if (tag.Length == 0 || char.IsWhiteSpace(tag[0]))
            {
                text.Append(ch);
                i++;
                continue;
            }

            var accepted = false;
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                bold++;
                accepted = true;
            }
            else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                if (bold > 0)
                {
                    Flush();
                    bold--;
                    accepted = true;
                }
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                if (colors.Count > 0)
                {
                    Flush();
                    colors.Pop();
                    accepted = true;
                }
            }
            else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                if (sizes.Count > 0)
                {
                    Flush();
                    sizes.Pop();
                    accepted = true;
                }
            }
            else if (TryValue(tag, "color", out var colorText) && Color.TryParse(colorText, out var color))
            {
                Flush();
                colors.Push(color);
                accepted = true;
            }
            else if (TryValue(tag, "size", out var sizeText) && TryNumber(sizeText, out var size) && size > 0f)
            {
                Flush();
                sizes.Push(size);
                accepted = true;
            }
            else if (TryValue(tag, "sprite", out var spriteText)
                && int.TryParse(spriteText, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                && index <= MaxSpriteIndex)
            {
                Flush();
                runs.Add(RichTextRun.ForSprite(index, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
                accepted = true;
            }

            if (!accepted)
            {
                // Only the '<' is taken as a letter, so a real tag inside the rejected span still works.
                text.Append('<');
                i++;
                continue;
            }

            i = close + 1;
        }

        Flush();
        return runs;
    }

    /// <summary>The text with the markup taken out (sprites drop out), as a reader would see the letters.</summary>
    public static string ToPlainText(string? markup)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(markup))
        {
            sb.Append(run.Text);
        }

        return sb.ToString();
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out string value)
    {
        value = string.Empty;
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=')
        {
            return false;
        }

        rest = rest[1..].Trim();
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0])
        {
            rest = rest[1..^1];
        }

        value = rest.ToString();
        return value.Length > 0;
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
