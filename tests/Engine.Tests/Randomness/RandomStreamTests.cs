/*
 * Pins down the random generator's contract: repeatable sequences, exact range ends, even spread
 * and refusal of a dead state. Most tests build their own RandomStream from a fixed seed, so a
 * statistical check gives the same verdict on each run. The float end tests bypass seeding and
 * load a state from StateGiving, which decides the next 32 bits. The shared generator is static
 * state, so its test puts the previous state back when it finishes.
 */
using Xunit;

namespace Engine.Tests.Randomness;

public sealed class RandomStreamTests
{
    /// <summary>
    /// Enough draws for the tolerances below to be wide: with 37 values each expects about 5405
    /// hits, where chance moves a count by roughly 73 and the test allows 540.
    /// </summary>
    private const int Draws = 200_000;

    // xorshift128 with x = 0 gives w' = w ^ (w >> 19), which this inverts, so a test can pick
    // the next 32 bits and reach the exact ends of the float range.
    private static RandomState StateGiving(uint next) => new(0, 1, 1, next ^ (next >> 19));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_same_seed_gives_the_same_sequence(int seed)
    {
        var a = new RandomStream(seed);
        // Starts from another seed so that InitState has to replace the whole state; anything left
        // over from 12345 would make the two sequences part.
        var b = new RandomStream(12345);
        b.InitState(seed);
        for (var i = 0; i < 1000; i++)
        {
            // Mixes the three kinds of draw in the same order on both streams, so a kind that used
            // up a different amount of state on one side would show in the next comparison.
            Assert.Equal(a.NextUInt(), b.NextUInt());
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
            Assert.Equal(a.Range(0, 100), b.Range(0, 100));
        }
    }

    [Fact]
    public void Nearby_seeds_give_different_sequences()
    {
        var firsts = Enumerable.Range(0, 100).Select(seed =>
        {
            // A new stream per seed, described by its first four draws; a single draw out of 1000
            // values would often repeat among 100 seeds by chance alone.
            var r = new RandomStream(seed);
            return string.Join(",", Enumerable.Range(0, 4).Select(_ => r.Range(0, 1000)));
        });
        Assert.Equal(100, firsts.Distinct().Count());
    }

    [Fact]
    public void The_shared_generator_follows_its_seed_and_state()
    {
        var previous = SharedRandom.State;
        try
        {
            SharedRandom.InitState(42);
            var reference = new RandomStream(42);
            Assert.Equal(reference.Value, SharedRandom.Value);
            Assert.Equal(reference.Range(1, 7), SharedRandom.Range(1, 7));

            var saved = SharedRandom.State;
            // ToArray makes the ten draws happen now. A lazy query would run during the
            // comparison, after the state was put back, and interleave its draws with those it is
            // compared to.
            var expected = Enumerable.Range(0, 10).Select(_ => SharedRandom.Range(-1f, 1f)).ToArray();
            SharedRandom.State = saved;
            Assert.Equal(expected, Enumerable.Range(0, 10).Select(_ => SharedRandom.Range(-1f, 1f)));
        }
        finally
        {
            SharedRandom.State = previous;
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.1f, 0.3f)]
    [InlineData(1.7f, 99.3f)]
    [InlineData(-1e6f, 3.3f)]
    [InlineData(0.3f, -0.1f)]
    public void Float_ranges_reach_both_ends_exactly(float min, float max)
    {
        var r = new RandomStream();
        // All bits set must give exactly max, not a value one rounding step short. For the
        // reversed pair 0.3 and -0.1 that is the second argument, -0.1.
        r.State = StateGiving(uint.MaxValue);
        Assert.Equal(max, r.Range(min, max));
        // Here the last state word is 0 as well, so the ones in the middle words are what keep the
        // state from being all zero, which the setter refuses.
        r.State = StateGiving(0);
        Assert.Equal(min, r.Range(min, max));
        r.State = StateGiving(uint.MaxValue);
        Assert.Equal(1f, r.Value);
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(10f, -10f)]
    public void Float_draws_stay_inside_the_range_and_spread_over_it(float min, float max)
    {
        var r = new RandomStream(3);
        // Range accepts its ends in either order, so the bounds are sorted before checking.
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        var seenLow = false;
        var seenHigh = false;
        for (var i = 0; i < Draws; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, lo, hi);
            // Looks for a draw in the lowest and highest hundredth: for -2 to 3 that means at most
            // -1.95 and at least 2.95. With equal ends both marks are 0.5 and the first draw meets
            // both.
            seenLow |= v <= lo + ((hi - lo) * 0.01f);
            seenHigh |= v >= hi - ((hi - lo) * 0.01f);
        }

        Assert.True(seenLow && seenHigh);
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(0, 2)]
    [InlineData(5, 6)]
    [InlineData(100, 137)]
    public void Integer_ranges_include_the_lower_end_and_exclude_the_upper(int min, int max)
    {
        var r = new RandomStream(11);
        var counts = new int[max - min];
        for (var i = 0; i < Draws; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }

        // Every value turns up, none far from its fair share.
        var fair = Draws / (double)counts.Length;
        // For 5 to 6 there is one bucket, which must take all the draws; for 0 to 2 each bucket
        // must hold 90,000 to 110,000.
        Assert.All(counts, c => Assert.InRange(c, fair * 0.9, fair * 1.1));
    }

    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-1, int.MaxValue)]
    [InlineData(int.MinValue, 0)]
    public void Integer_ranges_near_the_type_limits_never_overflow(int min, int max)
    {
        var r = new RandomStream(5);
        var below = 0;
        for (var i = 0; i < Draws; i++)
        {
            var v = r.Range(min, max);
            Assert.True(v >= min && v < max, $"{v} outside [{min}, {max})");
            // Counts draws below the midpoint. Halving before subtracting keeps this in int: the
            // full range gives 1073741823 + 1073741824 = 2147483647, and adding min gives -1,
            // whereas max - min would overflow.
            below += v < min + ((max / 2) - (min / 2)) ? 1 : 0;
        }

        Assert.InRange(below, Draws * 0.45, Draws * 0.55);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(9, 2)]
    public void An_empty_integer_range_gives_the_lower_value(int min, int max)
    {
        var r = new RandomStream(1);
        // The result is the first argument even when the ends are reversed: 9 and 2 give 9.
        Assert.Equal(min, r.Range(min, max));
    }

    [Fact]
    public void An_all_zero_state_is_refused()
    {
        var r = new RandomStream();
        // Xorshift only shifts and xors its words, so from four zeros it would return zero
        // forever.
        Assert.Throws<ArgumentException>(() => r.State = new RandomState(0, 0, 0, 0));
    }
}
