using Engine;

namespace Play.Tests.Shop;

/// <summary>
/// A settings store whose transactions all fail at their commit, as a store passes on a commit
/// the disk refused: the writes are made, then taken back, and the failure is thrown.
/// </summary>
internal sealed class CommitRefusingStore(MemorySettingsStore inner) : ISettingsStore
{
    public int Refused { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void RunInTransaction(Action writes) => inner.RunInTransaction(() =>
    {
        writes();
        Refused++;
        throw new IOException("database or disk is full");
    });
}
