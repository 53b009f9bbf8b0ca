/*
 * Pins down the order built by ShuffleIntList: one full pass over the values, then for each loop a
 * pass that leaves out the value which ended the pass before, so the same value does not meet
 * itself at a seam. Tests seed SharedRandom before they build or shuffle, which makes each run
 * repeatable. The static helpers FillIndiceList and Shuffle are also called directly, because the
 * order rests on the last value the first one reports.
 */
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Kit.Tests.Utilities;

public sealed class ShuffleIntListTests
{
    /// <summary>
    /// With n = max - min + 1 the size is n + loops * (n - 1): for 0 to 2 and one loop, 3 + 2 = 5.
    /// No loops, negative loops or a reversed range give an empty order. A single value departs
    /// from the formula and gives 2 for two loops.
    /// </summary>
    [Theory]
    // loop count, min, max, expected size
    [InlineData(1, 0, 2, 5)]
    [InlineData(3, 0, 9, 10 + (3 * 9))]
    [InlineData(0, 0, 9, 0)]
    [InlineData(-2, 0, 9, 0)]
    [InlineData(2, 5, 5, 2)]
    [InlineData(4, 3, 1, 0)]
    [InlineData(1, -1, 1, 5)]
    public void The_order_holds_n_plus_loops_times_n_minus_one_values(int loops, int min, int max, int size)
    {
        SharedRandom.InitState(7);
        Assert.Equal(size, new ShuffleIntList(loops, min, max).shuffleList.Count);
    }

    [Fact]
    public void A_single_value_gives_a_gap_pass_then_the_value_again()
    {
        SharedRandom.InitState(1);
        // The first pass gives 5. The next leaves 5 out and is empty, which resets the last value
        // to 0, so the pass after it leaves out 0 and holds 5 again.
        Assert.Equal([5, 5], new ShuffleIntList(2, 5, 5).shuffleList);
    }

    [Fact]
    public void The_full_range_includes_int_max_without_overflowing()
    {
        SharedRandom.InitState(1);
        // Two values and one loop give 2 + 1 = 3. An int counter running up to and including max
        // would wrap round here instead of ending.
        Assert.Equal(3, new ShuffleIntList(1, int.MaxValue - 1, int.MaxValue).shuffleList.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(10)]
    public void Every_pass_uses_each_value_and_never_opens_with_the_value_that_ended_the_last(int n)
    {
        // One seed could satisfy the seam rule by luck, so many are tried.
        for (var seed = 1; seed <= 300; seed++)
        {
            SharedRandom.InitState(seed);
            const int loops = 6;
            var order = new ShuffleIntList(loops, 0, n - 1).shuffleList;

            var first = order.Take(n).ToList();
            Assert.Equal(Enumerable.Range(0, n), first.Order());
            var last = first[^1];
            for (var pass = 0; pass < loops; pass++)
            {
                // Pass number p starts at n + p * (n - 1). For n = 3, pass 1 starts at index 5 and
                // takes two values.
                var slice = order.Skip(n + (pass * (n - 1))).Take(n - 1).ToList();
                Assert.NotEqual(last, slice[0]);
                Assert.Equal(Enumerable.Range(0, n).Where(v => v != last), slice.Order());
                last = slice[^1];
            }
        }
    }

    [Fact]
    public void The_callers_list_is_copied_and_duplicates_keep_one_copy_after_removal()
    {
        SharedRandom.InitState(3);
        var values = new List<int> { 1, 1, 2 };
        var list = new ShuffleIntList(1, values).shuffleList;
        // The list still has its order and all its entries, so shuffling and removal worked on a
        // copy.
        Assert.Equal([1, 1, 2], values);
        Assert.Equal(5, list.Count);
        var secondPass = list.Skip(3).ToList();
        // Only one copy of the closing value is taken out: if the first pass ended on 1, the
        // second holds 1 and 2; if it ended on 2, it holds 1 and 1.
        var removed = list[2];
        var expected = new List<int> { 1, 1, 2 };
        expected.Remove(removed);
        Assert.Equal(expected.Order(), secondPass.Order());
    }

    [Fact]
    public void Fill_leaves_the_last_value_added_or_zero_for_an_empty_pass()
    {
        var into = new List<int> { 9 };
        var last = 42;
        ShuffleIntList.FillIndiceList(into, [3, 4], ref last);
        Assert.Equal(4, last);
        // The 9 stays in front: filling appends and does not clear the target.
        Assert.Equal([9, 3, 4], into);
        ShuffleIntList.FillIndiceList(into, [], ref last);
        Assert.Equal(0, last);
    }

    [Fact]
    public void Shuffle_is_a_permutation_that_reaches_every_arrangement()
    {
        SharedRandom.InitState(11);
        var seen = new HashSet<string>();
        // Three values have 6 arrangements, so 600 shuffles give about 100 of each, and a missing
        // one points to a biased shuffle.
        for (var i = 0; i < 600; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            ShuffleIntList.Shuffle(list);
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Join(",", list));
        }

        Assert.Equal(6, seen.Count);
    }
}
