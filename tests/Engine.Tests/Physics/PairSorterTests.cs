/*
 * Compares PairSorter's in-place sort and removal of repeats with a plain LINQ version of the same
 * job. Random colliders are paired at random from a fixed seed, so a failing case can be repeated
 * exactly.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class PairSorterTests
{
    /// <summary>
    /// A spread of 10 leaves few distinct numbers and so many repeats. The last two go past the
    /// signed and the unsigned 32-bit range, so a sorter that dropped the upper bits would be
    /// caught.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 10L)]
    [InlineData(2, 2_000, 100_000L)]
    [InlineData(3, 5_000, 3_000_000_000L)]
    [InlineData(4, 500, 6_000_000_000L)]
    public void SortsByBothSequencesAndDropsRepeats(int seed, int count, long spread)
    {
        var random = new SplitMix(seed);
        // Colliders with an equal sequence are reduced to one, so a sequence number identifies its
        // collider; with a spread of 10 at most ten remain.
        var colliders = Enumerable.Range(0, 64)
            .Select(_ => new BoxCollider { CreationSequence = 1 + (long)(random.Next() % (ulong)spread) })
            .GroupBy(c => c.CreationSequence)
            .Select(g => g.First())
            .ToArray();
        var pairs = new List<ColliderPair>();
        for (var i = 0; i < count; i++)
        {
            var a = colliders[(int)(random.Next() % (ulong)colliders.Length)];
            var b = colliders[(int)(random.Next() % (ulong)colliders.Length)];
            if (!ReferenceEquals(a, b))
            {
                pairs.Add(new ColliderPair(a, b, default));
            }
        }

        // Taken before sorting because SortUnique changes the list itself. Tuples order by the
        // first number and then the second.
        var expected = pairs
            .Select(p => (p.SeqA, p.SeqB))
            .Distinct()
            .Order()
            .ToList();
        new PairSorter().SortUnique(pairs);

        Assert.Equal(expected, pairs.Select(p => (p.SeqA, p.SeqB)));
        // The two colliders were passed in random order, so the pair has to put the earlier one
        // first.
        Assert.All(pairs, p => Assert.True(p.A.CreationSequence < p.B.CreationSequence));
    }

    /// <summary>A tiny seeded generator, so the cases are the same on every machine.</summary>
    private sealed class SplitMix(ulong state)
    {
        public SplitMix(int seed)
            : this((ulong)seed)
        {
        }

        public ulong Next()
        {
            // Advances the stored state, relying on unsigned overflow wrapping round; the lines
            // after it only mix the copy in z.
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
