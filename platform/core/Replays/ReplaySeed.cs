namespace Engine;

/// <summary>
/// What the game tells a recorder when an attempt begins: its version, the level index and the
/// stored values that change play. The recorder adds the scene, the system language, the screen
/// and the input it can see itself.
/// </summary>
public sealed record ReplaySeed(string GameVersion, int LevelIndex, IReadOnlyList<StoredValue> StoredValues);
