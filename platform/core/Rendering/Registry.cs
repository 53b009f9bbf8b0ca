namespace Engine;

/// <summary>
/// The live, enabled instances of one drawable type, so the backend enumerates what to draw
/// without walking the scene. Members join in OnEnable and leave in OnDisable. Unordered
/// registries remove by swapping with the last entry (constant time: crowds have thousands of
/// renderers); ordered ones keep enabling order, which "first camera" and "first canvas" need.
/// </summary>
internal class Registry<T>(bool ordered)
    where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
        {
            return;
        }

        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var i))
        {
            return;
        }

        if (ordered)
        {
            _items.RemoveAt(i);
            for (var k = i; k < _items.Count; k++)
            {
                _index[_items[k]] = k;
            }

            return;
        }

        var last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _index[_items[i]] = i;
        }

        _items.RemoveAt(last);
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
    }
}

/// <summary>A registry in enabling order, one per engine context (see <see cref="EngineContext.Get{T}"/>).</summary>
internal sealed class OrderedRegistry<T>() : Registry<T>(ordered: true)
    where T : class;

/// <summary>A registry in any order, one per engine context.</summary>
internal sealed class UnorderedRegistry<T>() : Registry<T>(ordered: false)
    where T : class;
