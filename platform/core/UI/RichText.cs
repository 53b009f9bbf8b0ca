namespace Engine;

/// <summary>
/// A label whose <see cref="UIText.Text"/> carries markup (see <see cref="RichTextParser"/>):
/// "&lt;sprite=0&gt; 42" shows icon 0 of <see cref="SpriteSheet"/> then "42".
/// </summary>
public class RichText : UIText
{
    private string? _parsedFrom;
    private IReadOnlyList<RichTextRun> _runs = [];

    /// <summary>The sheet inline sprites come from; index N is its cell N.</summary>
    public string SpriteSheet { get; set; } = "icons";

    /// <summary>Cells of <see cref="SpriteSheet"/> across and down.</summary>
    public int SpriteColumns { get; set; } = 4;

    public int SpriteRows { get; set; } = 4;

    /// <summary>The parsed text, re-parsed only when the text changed.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(_parsedFrom, Text))
            {
                _runs = RichTextParser.Parse(Text);
                _parsedFrom = Text;
            }

            return _runs;
        }
    }

    /// <summary>The text without markup.</summary>
    public string PlainText => RichTextParser.ToPlainText(Text);
}
