/*
 * Calls registered listeners in the order added, handing each the same value.
 */
namespace Engine;

/// <summary>A list of listeners taking one argument; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        // Searches from the end: removing A from A, B, A leaves A, B.
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            _listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Loops over a copy, since a listener changing the list mid-loop would otherwise make the
        // enumeration throw.
        foreach (var l in _listeners.ToArray())
        {
            l(value);
        }
    }
}
