using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The behaviours that override one frame hook, in update order (execution order, then
/// creation). A behaviour joins when it wakes or is enabled again, and leaves at the next refresh
/// once it is destroyed or disabled, so thousands of switched-off runners (a tower's parked
/// riders) cost the walks nothing; the order is total, so one that comes back takes its old place.
/// The frame loop walks a snapshot that stays stable for the whole walk, refreshed only after
/// the list changed.
/// </summary>
internal sealed class HookList(int bit)
{
    private readonly List<Behaviour> _items = [];
    private readonly List<Behaviour> _joining = [];
    private Behaviour[] _snapshot = [];
    private int _snapshotCount;
    private bool _changed;
    private bool _hasLeavers;

    public int Count => _items.Count + _joining.Count;

    /// <summary>Adds the behaviour in its place, unless it is in the list already.</summary>
    public void Add(Behaviour b)
    {
        if ((b.HookMembership & bit) != 0)
        {
            return;
        }

        b.HookMembership |= bit;
        _changed = true;
        // Wakes come mostly in creation order and go straight to the tail; a behaviour enabled
        // again (a wall's riders back on their feet, thousands at once) waits for one merge.
        if (_items.Count == 0 || Scene.CompareOrder(_items[^1], b) <= 0)
        {
            _items.Add(b);
        }
        else
        {
            _joining.Add(b);
        }
    }

    /// <summary>Some member was destroyed or disabled; it is dropped at the next refresh if it still is.</summary>
    public void MarkLeaving()
    {
        _hasLeavers = true;
        _changed = true;
    }

    /// <summary>The members in update order; asked for only at the start of a walk, never during one.</summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (_changed)
        {
            if (_hasLeavers)
            {
                DropLeavers();
                _hasLeavers = false;
            }

            if (_joining.Count > 0)
            {
                MergeJoining();
            }

            // One buffer, refilled in place: a crowd of thousands makes it a large-object array.
            var count = _items.Count;
            if (_snapshot.Length < count)
            {
                _snapshot = new Behaviour[Math.Max(count, _snapshot.Length * 2)];
            }

            _items.CopyTo(_snapshot);
            if (_snapshotCount > count)
            {
                // Let go of the behaviours that left, so they can be collected.
                Array.Clear(_snapshot, count, _snapshotCount - count);
            }

            _snapshotCount = count;
            _changed = false;
        }

        return _snapshot.AsSpan(0, _snapshotCount);
    }

    private static bool Leaves(Behaviour b) => b.Destroyed || b.SceneObject.Destroyed || !b.IsEnabledInLoop;

    private void DropLeavers()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var b = _items[i];
            if (Leaves(b))
            {
                b.HookMembership &= ~bit;
                continue;
            }

            _items[kept++] = b;
        }

        _items.RemoveRange(kept, _items.Count - kept);
    }

    // Merged from the back into the list's own buffer, so a wall's thousands of returning riders
    // cost one pass and no second buffer.
    private void MergeJoining()
    {
        var kept = 0;
        for (var i = 0; i < _joining.Count; i++)
        {
            var b = _joining[i];
            if (Leaves(b))
            {
                // It left again before the merge.
                b.HookMembership &= ~bit;
                continue;
            }

            _joining[kept++] = b;
        }

        _joining.RemoveRange(kept, _joining.Count - kept);
        var joining = CollectionsMarshal.AsSpan(_joining);
        joining.Sort(Scene.CompareOrder);
        var n = _items.Count;
        CollectionsMarshal.SetCount(_items, n + joining.Length);
        var items = CollectionsMarshal.AsSpan(_items);
        var from = n - 1;
        var write = items.Length - 1;
        for (var j = joining.Length - 1; j >= 0;)
        {
            if (from >= 0 && Scene.CompareOrder(items[from], joining[j]) > 0)
            {
                items[write--] = items[from--];
            }
            else
            {
                items[write--] = joining[j--];
            }
        }

        _joining.Clear();
    }
}
