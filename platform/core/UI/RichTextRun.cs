namespace Engine;

/// <summary>
/// One piece of parsed rich text, in reading order: a stretch of text with one style, or an
/// inline sprite. Null <see cref="Color"/> and <see cref="Size"/> mean the label's own.
/// </summary>
public readonly record struct RichTextRun(RichTextRunKind Kind, string Text, Color? Color, bool Bold, float? Size, int SpriteIndex)
{
    public static RichTextRun ForText(string text, Color? color = null, bool bold = false, float? size = null) =>
        new(RichTextRunKind.Text, text, color, bold, size, -1);

    public static RichTextRun ForSprite(int index, Color? color = null, float? size = null) =>
        new(RichTextRunKind.Sprite, string.Empty, color, false, size, index);
}
