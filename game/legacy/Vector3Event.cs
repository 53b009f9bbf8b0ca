using System.Numerics;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// An event with one 3D vector that the scene binds listeners to, and code adds and removes
/// them at run time. Listeners are called in the order they were added; one added twice is
/// called twice. Adding or removing while the event is being raised takes effect from the next
/// raise.
/// </summary>
public sealed class Vector3Event
{
    private readonly List<Action<Vector3>> _listeners = [];
    private Action<Vector3>[] _snapshot = [];
    private bool _dirty;

    /// <summary>Listeners bound now.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<Vector3> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes the first binding of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action<Vector3> listener)
    {
        if (_listeners.Remove(listener))
        {
            _dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(Vector3 value)
    {
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }

        foreach (var listener in _snapshot)
        {
            listener(value);
        }
    }
}
