/*
 * Checks how a gradient turns a time into a colour, with red, green, blue and alpha returned as
 * the X, Y, Z and W of a vector. Colour and alpha come from separate key lists, and most tests
 * compare the result through Near.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class GradientTests
{
    private static Gradient RedToBlueFading() => new(
        [new GradientColorKey(1, 0, 0, 0f), new GradientColorKey(0, 0, 1, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

    /// <summary>
    /// A squared length below 1e-8 means the two colours lie less than 0.0001 apart, which absorbs
    /// rounding from blending.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True((expected - actual).LengthSquared() < 1e-8f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Times outside the keys take the nearest end key, so -2 gives opaque red and 3 gives fully
    /// transparent blue.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.75f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(-2f, 1f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    public void BlendMixesTheNeighbouringKeys(float time, float r, float g, float b, float a) =>
        Near(new Vector4(r, g, b, a), RedToBlueFading().Evaluate(time));

    [Fact]
    public void ColourAndAlphaKeysAreReadSeparately()
    {
        var gradient = new Gradient(
            [new GradientColorKey(0, 0, 0, 0f), new GradientColorKey(0, 1, 0, 0.5f), new GradientColorKey(0, 0, 0, 1f)],
            [new GradientAlphaKey(0.2f, 0.8f)]);
        // Time 0.25 is halfway from black to green, while the lone alpha key at 0.8 applies at
        // every time tested.
        Near(new Vector4(0, 0.5f, 0, 0.2f), gradient.Evaluate(0.25f));
        Near(new Vector4(0, 0.5f, 0, 0.2f), gradient.Evaluate(0.75f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0f)]
    public void FixedModeTakesTheNextKeyWithoutBlending(float time, float red)
    {
        var gradient = RedToBlueFading();
        gradient.Mode = GradientMode.Fixed;
        // Compared exactly, since fixed mode does no arithmetic: 0.1 already takes the blue key at
        // 1.
        Assert.Equal(red, gradient.Evaluate(time).X);
    }

    [Fact]
    public void KeysAreSortedAndANewGradientIsOpaqueWhite()
    {
        Near(Vector4.One, new Gradient().Evaluate(0.3f));
        // Keys are passed in reverse order, and the empty alpha list must yield alpha 1.
        var gradient = new Gradient(
            [new GradientColorKey(0, 0, 1, 1f), new GradientColorKey(1, 0, 0, 0f)],
            []);
        Near(new Vector4(0.5f, 0f, 0.5f, 1f), gradient.Evaluate(0.5f));
    }
}
