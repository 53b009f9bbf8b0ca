namespace Engine;

/// <summary>
/// The settings store the game uses. The host sets <see cref="Store"/> at start-up (a
/// <see cref="SqliteSettingsStore"/> in the data folder); until then it is an in-memory store.
/// The store outlives scene loads.
/// </summary>
public static class Settings
{
    private static ISettingsStore _store = new MemorySettingsStore();

    /// <summary>The current store; every static method below forwards to it.</summary>
    public static ISettingsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <inheritdoc cref="ISettingsStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    /// <inheritdoc cref="ISettingsStore.SetInt"/>
    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <inheritdoc cref="ISettingsStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    /// <inheritdoc cref="ISettingsStore.SetString"/>
    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <inheritdoc cref="ISettingsStore.HasKey"/>
    public static bool HasKey(string key) => _store.HasKey(key);

    /// <inheritdoc cref="ISettingsStore.DeleteKey"/>
    public static void DeleteKey(string key) => _store.DeleteKey(key);

    /// <inheritdoc cref="ISettingsStore.DeleteAll"/>
    public static void DeleteAll() => _store.DeleteAll();

    /// <inheritdoc cref="ISettingsStore.RunInTransaction"/>
    public static void RunInTransaction(Action writes) => _store.RunInTransaction(writes);
}
