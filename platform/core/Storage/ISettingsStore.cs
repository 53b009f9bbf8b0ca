namespace Engine;

/// <summary>
/// A persistent key-value store of integers and strings. Each key holds one value of one type;
/// reading it as the other type gives the default. Every write is stored before the call returns,
/// except inside <see cref="RunInTransaction"/>, whose writes are stored together when it returns.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of either type.</summary>
    void SetInt(string key, int value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of either type. A null value is stored as empty.</summary>
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds a value of either type.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and its value; a missing key is ignored.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: the writes it makes through this store
    /// are stored together when it returns, or not at all when it throws (the exception is passed
    /// on) or the process ends before it returns. Reads inside see the writes made so far. A call
    /// made inside another joins the outer transaction.
    /// </summary>
    void RunInTransaction(Action writes);
}
