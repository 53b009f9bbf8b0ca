namespace Engine;

/// <summary>
/// The settings store the game uses. The host sets <see cref="Store"/> at start-up (a
/// <see cref="SqliteSettingsStore"/> in the data folder); until then it is an in-memory store.
/// The store outlives scene loads.
/// </summary>
public static class Settings
{
    private static ISettingsStore CurrentStore => EngineContext.Current.Get<StoreSlot>().Store;

    /// <summary>The current engine context's store; every static method below forwards to it.</summary>
    public static ISettingsStore Store
    {
        get => CurrentStore;
        set => EngineContext.Current.Get<StoreSlot>().Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <inheritdoc cref="ISettingsStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => CurrentStore.GetInt(key, defaultValue);

    /// <inheritdoc cref="ISettingsStore.SetInt"/>
    public static void SetInt(string key, int value) => CurrentStore.SetInt(key, value);

    /// <inheritdoc cref="ISettingsStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => CurrentStore.GetString(key, defaultValue);

    /// <inheritdoc cref="ISettingsStore.SetString"/>
    public static void SetString(string key, string value) => CurrentStore.SetString(key, value);

    /// <inheritdoc cref="ISettingsStore.HasKey"/>
    public static bool HasKey(string key) => CurrentStore.HasKey(key);

    /// <inheritdoc cref="ISettingsStore.DeleteKey"/>
    public static void DeleteKey(string key) => CurrentStore.DeleteKey(key);

    /// <inheritdoc cref="ISettingsStore.DeleteAll"/>
    public static void DeleteAll() => CurrentStore.DeleteAll();

    /// <inheritdoc cref="ISettingsStore.RunInTransaction"/>
    public static void RunInTransaction(Action writes) => CurrentStore.RunInTransaction(writes);

    private sealed class StoreSlot
    {
        public ISettingsStore Store = new MemorySettingsStore();
    }
}
