/*
 * Keeps integers and strings in one dictionary, whose own lock guards each access. A transaction
 * holds that lock for its whole run and copies the dictionary first, so a throw can put the old
 * contents back. The lock is re-entrant: the action can call this store on its own thread, while
 * other threads wait.
 */
namespace Engine;

/// <summary>A settings store held in memory, for tests and as the default until the host sets a file store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    /// <summary>
    /// Values are boxed ints or non-null strings, both immutable, so a shallow copy is a full
    /// snapshot.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Read and changed only under the lock; above zero means this thread is already inside a
    /// transaction.
    /// </summary>
    private int _transactionDepth;

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get
        {
            lock (_values)
            {
                return _values.Count;
            }
        }
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
        {
            // The type test makes a key holding the string "5" give the default, not 5.
            return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
        {
            _values[key] = value;
        }
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
        {
            return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        }
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
        {
            _values[key] = value ?? string.Empty;
        }
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
        {
            _values.Remove(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (_values)
        {
            _values.Clear();
        }
    }

    /// <summary>Makes this store hold exactly the values of <paramref name="source"/>.</summary>
    internal void ReplaceWith(MemorySettingsStore source)
    {
        Dictionary<string, object> values;
        // Copy under the source's lock and release it before taking our own, so two stores
        // replacing each other cannot deadlock.
        lock (source._values)
        {
            values = new Dictionary<string, object>(source._values, StringComparer.Ordinal);
        }

        lock (_values)
        {
            _values.Clear();
            foreach (var (key, value) in values)
            {
                _values[key] = value;
            }
        }
    }

    /// <inheritdoc/>
    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_values)
        {
            // A joined call takes no snapshot: if the outer action catches its exception, the
            // inner writes stay; if not, the outer call undoes everything.
            if (_transactionDepth > 0)
            {
                writes();
                return;
            }

            // Nothing in memory outlives the process, so only a throw has to be undone.
            var before = new Dictionary<string, object>(_values, StringComparer.Ordinal);
            _transactionDepth++;
            try
            {
                writes();
            }
            catch
            {
                // Refilled in place because the dictionary is also the lock object. This also
                // drops keys the action added.
                _values.Clear();
                foreach (var (key, value) in before)
                {
                    _values[key] = value;
                }

                throw;
            }
            finally
            {
                _transactionDepth--;
            }
        }
    }
}
