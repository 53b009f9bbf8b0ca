using Engine;

namespace Com.TavikGameStudio.Gamekit.Utilities;

/// <summary>
/// A long play order made of shuffled passes over a set of integers, built once: every pass
/// uses each value, and the value that ends one pass is left out of the next, so it never
/// opens it. There are loopCount + 1 passes.
/// </summary>
public sealed class ShuffleIntList
{
    public List<int> shuffleList = [];

    /// <summary>The values min..max inclusive (none when min &gt; max).</summary>
    public ShuffleIntList(int loopCount, int min, int max)
    {
        var values = new List<int>();
        for (long v = min; v <= max; v++)
        {
            values.Add((int)v);
        }

        BuildShuffleIntList(loopCount, values);
    }

    /// <summary>The caller's values; the list is copied, never changed.</summary>
    public ShuffleIntList(int loopCount, List<int> listIntAtShuffle) => BuildShuffleIntList(loopCount, [.. listIntAtShuffle]);

    public void BuildShuffleIntList(int loopCount, List<int> listIntAtShuffle)
    {
        if (loopCount < 1)
        {
            return;
        }

        shuffleList = [];
        var last = 0;
        FillIndiceList(shuffleList, CreateShuffleList(listIntAtShuffle), ref last);
        for (var pass = 0; pass < loopCount; pass++)
        {
            FillIndiceList(shuffleList, CreateShuffleList(listIntAtShuffle, last), ref last);
        }
    }

    public static List<int> CreateShuffleList(List<int> indices)
    {
        var copy = new List<int>(indices);
        Shuffle(copy);
        return copy;
    }

    public static List<int> CreateShuffleList(List<int> indices, int lastIndexToRemove)
    {
        var copy = new List<int>(indices);
        copy.Remove(lastIndexToRemove);
        Shuffle(copy);
        return copy;
    }

    public static void FillIndiceList(List<int> indicesList, List<int> indicesToAdd, ref int lastIndexAdded)
    {
        indicesList.AddRange(indicesToAdd);
        lastIndexAdded = indicesToAdd.Count > 0 ? indicesToAdd[^1] : 0;
    }

    /// <summary>Fisher-Yates from the end, drawing from the shared random generator.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        var k = list.Count;
        while (k > 1)
        {
            var r = SharedRandom.Range(0, k);
            k--;
            (list[r], list[k]) = (list[k], list[r]);
        }
    }
}
