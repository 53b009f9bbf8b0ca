/*
 * Checks how rich text markup becomes a list of styled runs, and that broken markup survives as
 * text. The main theory flattens the parsed runs with Describe and compares strings, so one data
 * row covers text, style and order together. The other tests cover null input, the plain text
 * form, markup cut off at each length, and the label that keeps parsed runs. They share no state.
 */
using Engine;
using Xunit;

namespace Engine.Tests.UI;

public sealed class RichTextParserTests
{
    // Runs written as: 'text' then the style (colour hex, b for bold, @size); {N} is sprite N.
    private static string Describe(IReadOnlyList<RichTextRun> runs) => string.Join(" ", runs.Select(r =>
    {
        // Color and Size are nullable and add a part only when set, in the fixed order colour,
        // bold, size: bold red x becomes 'x'#FF0000FFb.
        var style = (r.Color is { } c ? c.ToHex() : string.Empty) + (r.Bold ? "b" : string.Empty) + (r.Size is { } s ? $"@{s}" : string.Empty);
        var body = r.Kind == RichTextRunKind.Sprite ? $"{{{r.SpriteIndex}}}" : $"'{r.Text}'";
        return style.Length == 0 ? body : $"{body}{style}";
    }));

    [Theory]
    // Well-formed markup.
    [InlineData("", "")]
    [InlineData("plain", "'plain'")]
    [InlineData("<sprite=0>42", "{0} '42'")]
    [InlineData("250 <sprite=0>", "'250 ' {0}")]
    [InlineData("<sprite=12><sprite=3>", "{12} {3}")]
    [InlineData("a<b>bold</b>c", "'a' 'bold'b 'c'")]
    [InlineData("<color=#FF0000>red</color>", "'red'#FF0000FF")]
    [InlineData("<color=#00F8>x</color>", "'x'#0000FF88")]
    [InlineData("<color=green>g</color>", "'g'#00FF00FF")]
    [InlineData("<COLOR=\"#FFFFFF\">w</color>", "'w'#FFFFFFFF")]
    [InlineData("<size=60>big</size>small", "'big'@60 'small'")]
    [InlineData("<sprite = 5 >", "{5}")]
    // Nesting: inner styles win and pop back.
    [InlineData("<color=red>r<color=blue>b</color>r</color>", "'r'#FF0000FF 'b'#0000FFFF 'r'#FF0000FF")]
    [InlineData("<b><color=red>x<sprite=1></color></b>y", "'x'#FF0000FFb {1}#FF0000FF 'y'")]
    [InlineData("<b><b>x</b>y</b>z", "'xy'b 'z'")]
    [InlineData("<size=30><size=50>a</size>b</size>", "'a'@50 'b'@30")]
    // Open tags run to the end.
    [InlineData("<b>never closed", "'never closed'b")]
    [InlineData("<color=#112233>open", "'open'#112233FF")]
    // Malformed: the markup is shown as typed.
    [InlineData("<sprite=", "'<sprite='")]
    [InlineData("gold <sprite=", "'gold <sprite='")]
    [InlineData("<sprite=x>", "'<sprite=x>'")]
    [InlineData("<sprite=-1>", "'<sprite=-1>'")]
    [InlineData("<sprite=99999999999>", "'<sprite=99999999999>'")]
    [InlineData("<sprite>", "'<sprite>'")]
    [InlineData("<color=#GG0000>x</color>", "'<color=#GG0000>x</color>'")]
    [InlineData("<color=>x", "'<color=>x'")]
    [InlineData("<color=notacolour>x", "'<color=notacolour>x'")]
    [InlineData("<size=big>x", "'<size=big>x'")]
    [InlineData("<size=-4>x", "'<size=-4>x'")]
    [InlineData("<i>x</i>", "'<i>x</i>'")]
    [InlineData("</b>x", "'</b>x'")]
    [InlineData("</color></size>", "'</color></size>'")]
    [InlineData("a < b > c", "'a < b > c'")]
    [InlineData("<>", "'<>'")]
    [InlineData("<<b>x", "'<' 'x'b")]
    [InlineData("<b", "'<b'")]
    [InlineData("x<sprite=1 <b>y</b>", "'x<sprite=1 ' 'y'b")]
    [InlineData(">>", "'>>'")]
    public void ParsesMarkupAndKeepsMalformedPartsAsText(string markup, string expected)
    {
        // Neighbouring text of equal style must come back as one run, so x and y under doubled
        // bold tags give 'xy'b. A rejected opening tag opens nothing, which leaves its closing tag
        // unmatched and also shown as text. Sprites take the colour but not the bold: {1}#FF0000FF
        // has no b.
        Assert.Equal(expected, Describe(RichTextParser.Parse(markup)));
    }

    [Fact]
    public void NullParsesToNothing()
    {
        // Assert.Empty fails on a null collection, so the parser has to return a real, empty list.
        Assert.Empty(RichTextParser.Parse(null));
        Assert.Equal(string.Empty, RichTextParser.ToPlainText(null));
    }

    [Fact]
    public void PlainTextDropsTagsAndSprites()
    {
        Assert.Equal("Gold: 42 coins", RichTextParser.ToPlainText("<b>Gold:</b> <sprite=0><color=#FFD700>42</color> coins"));
    }

    [Fact]
    public void NoInputThrows()
    {
        // Every prefix of some nasty markup: the parser meets each cut-off point.
        const string nasty = "<color=#FF0000><b><size=40>x<sprite=7></size></b></color><color=<sprite=<b></i><<>>";
        // The bound is inclusive, so the uncut string is parsed as well as its prefixes.
        for (var i = 0; i <= nasty.Length; i++)
        {
            var runs = RichTextParser.Parse(nasty[..i]);
            // An exception from Parse fails the test by itself; this adds the rule that a text run
            // holds at least one character. A result without runs passes.
            Assert.All(runs, r => Assert.True(r.Kind == RichTextRunKind.Sprite || r.Text.Length > 0));
        }
    }

    [Fact]
    public void RichTextLabelReparsesWhenItsTextChanges()
    {
        var label = new RichText { Text = "<sprite=0>1" };
        Assert.Equal(2, label.Runs.Count);
        // Both texts give two runs, so the count cannot reveal stale runs; run 1 has to change
        // from 1 to 25.
        label.Text = "<sprite=0>" + 25;
        Assert.Equal("25", label.Runs[1].Text);
        Assert.Equal("25", label.PlainText);
    }
}
