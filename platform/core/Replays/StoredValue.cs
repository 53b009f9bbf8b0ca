namespace Engine;

/// <summary>
/// One settings-store value an attempt started from: an integer or a string under a key.
/// Exactly one of <see cref="Number"/> and <see cref="Text"/> is set.
/// </summary>
public readonly record struct StoredValue(string Key, int? Number, string? Text)
{
    public static StoredValue Of(string key, int value) => new(key, value, null);

    public static StoredValue Of(string key, string value) => new(key, null, value);

    /// <summary>The value of <paramref name="key"/> in <paramref name="store"/>, or null when the key is missing.</summary>
    public static StoredValue? Read(ISettingsStore store, string key, bool isText)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key))
        {
            return null;
        }

        return isText ? Of(key, store.GetString(key)) : Of(key, store.GetInt(key));
    }

    /// <summary>Writes the value into <paramref name="store"/>.</summary>
    public void WriteTo(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Number is { } n)
        {
            store.SetInt(Key, n);
        }
        else
        {
            store.SetString(Key, Text ?? string.Empty);
        }
    }
}
