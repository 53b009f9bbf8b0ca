namespace Engine;

/// <summary>The keys a replay watches, read once.</summary>
internal static class ReplayKeys
{
    public static readonly Key[] All = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
}
