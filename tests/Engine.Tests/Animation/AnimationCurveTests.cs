/*
 * Pins down how an AnimationCurve turns a time into a value between its keys, outside the keyed
 * span, and with no key or just one. Each test builds its own curve from a factory or from keys
 * and compares Evaluate with fixed numbers. No engine host is started, so the tests share no
 * state.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The slope is (6 - 2) / 2 = 2, so time 1.5 gives 2 + 1.5 x 2 = 5, while -5 and 9 read the end
    /// keys.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 6f)]
    [InlineData(-5f, 2f)]
    [InlineData(9f, 6f)]
    public void LinearRunsStraightAndClampsOutside(float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// Flat ends over a unit span give 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOutIsFlatAtBothEnds(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0.3f)]
    [InlineData(7f)]
    public void ConstantHoldsItsValue(float time) =>
        Assert.Equal(3f, AnimationCurve.Constant(0f, 2f, 3f).Evaluate(time), 5);

    /// <summary>
    /// The left key's value holds right up to the next key, and at the exact key time the new value
    /// already counts.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.999f, 1f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 2f)]
    public void InfiniteTangentsMakeSteps(float time, float expected)
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 5f, float.PositiveInfinity, float.PositiveInfinity),
            new Keyframe(2f, 2f, float.PositiveInfinity, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 1.5f, 1f)]
    [InlineData(WrapMode.Clamp, -1f, 0f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 3.5f, 0.5f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    public void WrapModesRepeatTheKeyedSpan(WrapMode mode, float time, float expected)
    {
        // Value equals time here, so the expected number is the wrapped time itself: PingPong
        // folds 1.25 back to 0.75, Loop moves -0.25 to 0.75.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void PreAndPostWrapAreIndependent()
    {
        var curve = AnimationCurve.Linear(1f, 0f, 3f, 4f);
        curve.PreWrapMode = WrapMode.Clamp;
        curve.PostWrapMode = WrapMode.Loop;
        Assert.Equal(0f, curve.Evaluate(0f), 4);
        // The span is 2 long, so 3.5 loops to 1.5, and half a second at slope 2 gives 1.
        Assert.Equal(1f, curve.Evaluate(3.5f), 4);
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedAndDuplicatesRefused()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(1f));
        // AddKey returns the index where the key landed after sorting, or -1 when that time is
        // taken, leaving the old value in place.
        Assert.Equal(0, curve.AddKey(2f, 10f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 4f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(4f, curve.Evaluate(1f), 5);
        curve.RemoveKey(1);
        Assert.Equal(5f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void OneKeyReadsItsValueEverywhere()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 7f));
        // A single key spans no time, so looping has no length to wrap by and must still read 7.
        curve.PostWrapMode = WrapMode.Loop;
        Assert.Equal(7f, curve.Evaluate(-3f));
        Assert.Equal(7f, curve.Evaluate(30f));
    }
}
