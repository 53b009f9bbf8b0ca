/*
 * Checks Color's conversions to and from hex text and HSV, along with its blending helpers. Parsed
 * channels are compared as fractions of 255, and the conversions are also run backwards to show
 * that nothing is lost. The tests use only values, so they need no host.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("ff800080", 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("#0F0", 0f, 1f, 0f, 1f)]
    [InlineData(" #000000FF ", 0f, 0f, 0f, 1f)]
    public void HexCodesParse(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("#-FFFFF")]
    public void BadHexCodesAreRefused(string hex)
    {
        // Both entry points must agree: one reports false, the other throws. "#-FFFFF" has a valid
        // length, yet a sign is no hex digit.
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void HexRoundTrips()
    {
        // Four different bytes make a swapped channel show up, and the alpha of 40 must be written
        // out too.
        var c = Color.FromHex("#12AB9C40");
        Assert.Equal("#12AB9C40", c.ToHex());
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1.5f, 0.5f, 1f, 0.5f, 1f, 1f)]
    public void HsvConvertsBothWays(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);

        Color.RGBToHSV(c, out var h2, out var s2, out var v2);
        // Hue is counted in turns and comes back without its whole part: 1.5 returns as 0.5, which
        // is cyan. With s = 0.5 and v = 1 the lowest channel is 1 * (1 - 0.5) = 0.5.
        Assert.Equal(h - MathF.Floor(h), h2, 3);
        Assert.Equal(s, s2, 3);
        Assert.Equal(v, v2, 3);
    }

    [Fact]
    public void LerpClampsAndWithAlphaKeepsTheRest()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
    }
}
