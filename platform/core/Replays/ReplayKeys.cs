namespace Engine;

/// <summary>The keys a replay watches, read once.</summary>
internal static class ReplayKeys
{
    // Never written after the initialiser: every context reads the same list of keys.
    public static readonly Key[] All = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
}
