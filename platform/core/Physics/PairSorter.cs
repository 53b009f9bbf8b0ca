using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Sorts pair lists by their creation sequences in linear time: the two sequences are packed
/// into one 64-bit key and radix-sorted 11 bits at a time, skipping the digits in which no two
/// keys differ. The sort is stable, so repeats of one pair end up side by side in the order they
/// were found.
/// </summary>
internal sealed class PairSorter
{
    private const int DigitBits = 11;
    private const int Radix = 1 << DigitBits;

    private ulong[] _keys = [];
    private ulong[] _keysSwap = [];
    private int[] _order = [];
    private int[] _orderSwap = [];
    private ColliderPair[] _gather = [];
    private readonly int[] _counts = new int[Radix];

    /// <summary>Sorts the list in place and drops repeated pairs.</summary>
    public void SortUnique(List<ColliderPair> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        var n = span.Length;
        if (n == 0)
        {
            return;
        }

        Ensure(n);
        ulong differs = 0;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref span[i];
            if ((ulong)p.SeqA > uint.MaxValue || (ulong)p.SeqB > uint.MaxValue)
            {
                FallbackSort(list);
                return;
            }

            var key = ((ulong)p.SeqA << 32) | (ulong)p.SeqB;
            _keys[i] = key;
            _order[i] = i;
            differs |= key ^ _keys[0];
        }

        for (var shift = 0; shift < 64 && (differs >> shift) != 0; shift += DigitBits)
        {
            if (((differs >> shift) & (Radix - 1)) != 0)
            {
                Pass(n, shift);
            }
        }

        var count = 0;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref span[_order[i]];
            if (count > 0 && _gather[count - 1].SameColliders(p))
            {
                continue;
            }

            _gather[count++] = p;
        }

        _gather.AsSpan(0, count).CopyTo(span);
        list.RemoveRange(count, n - count);
        Array.Clear(_gather, 0, count);
    }

    private void Pass(int n, int shift)
    {
        Array.Clear(_counts);
        for (var i = 0; i < n; i++)
        {
            _counts[(int)((_keys[i] >> shift) & (Radix - 1))]++;
        }

        var sum = 0;
        for (var d = 0; d < Radix; d++)
        {
            var c = _counts[d];
            _counts[d] = sum;
            sum += c;
        }

        for (var i = 0; i < n; i++)
        {
            var key = _keys[i];
            var slot = _counts[(int)((key >> shift) & (Radix - 1))]++;
            _keysSwap[slot] = key;
            _orderSwap[slot] = _order[i];
        }

        (_keys, _keysSwap) = (_keysSwap, _keys);
        (_order, _orderSwap) = (_orderSwap, _order);
    }

    private void Ensure(int n)
    {
        if (_keys.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, _keys.Length * 2);
        _keys = new ulong[size];
        _keysSwap = new ulong[size];
        _order = new int[size];
        _orderSwap = new int[size];
        _gather = new ColliderPair[size];
    }

    private static void FallbackSort(List<ColliderPair> list)
    {
        // Stable by the index in which pairs were found, like the radix path.
        var indexed = list.Select((p, i) => (p, i)).ToList();
        indexed.Sort((x, y) =>
        {
            var c = ColliderPair.Compare(x.p, y.p);
            return c != 0 ? c : x.i.CompareTo(y.i);
        });
        list.Clear();
        foreach (var (p, _) in indexed)
        {
            if (list.Count == 0 || !list[^1].SameColliders(p))
            {
                list.Add(p);
            }
        }
    }
}
