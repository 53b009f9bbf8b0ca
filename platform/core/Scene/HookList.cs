namespace Engine;

/// <summary>
/// The behaviours that override one frame hook, in update order (execution order, then
/// creation). A behaviour joins when it wakes and leaves when it is destroyed; the frame loop
/// walks a snapshot that stays stable for the whole walk, refreshed only after the list changed.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour> _items = [];
    private Behaviour[] _snapshot = [];
    private int _snapshotCount;
    private bool _changed;
    private bool _hasDestroyed;

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        // Wakes come mostly in creation order, so the search usually ends at the tail.
        var lo = 0;
        var hi = _items.Count;
        if (hi > 0 && Scene.CompareOrder(_items[hi - 1], b) <= 0)
        {
            lo = hi;
        }

        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Scene.CompareOrder(_items[mid], b) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _items.Insert(lo, b);
        _changed = true;
    }

    /// <summary>Some member was destroyed; it is dropped at the next refresh.</summary>
    public void MarkDestroyed()
    {
        _hasDestroyed = true;
        _changed = true;
    }

    /// <summary>The members in update order; asked for only at the start of a walk, never during one.</summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        if (_changed)
        {
            if (_hasDestroyed)
            {
                _items.RemoveAll(static b => b.Destroyed || b.SceneObject.Destroyed);
                _hasDestroyed = false;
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
}
