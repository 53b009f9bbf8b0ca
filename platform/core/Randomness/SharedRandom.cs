namespace Engine;

/// <summary>
/// The game's one shared random sequence (seed 0 until <see cref="InitState"/> is called).
/// The level generator seeds it, so the same seed builds the same level on every machine.
/// </summary>
public static class SharedRandom
{
    private static RandomStream Stream => EngineContext.Current.Get<SharedStream>().Stream;

    /// <summary>The current state, to save and later continue the sequence.</summary>
    public static RandomState State
    {
        get => Stream.State;
        set => Stream.State = value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Stream.Value;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => Stream.InitState(seed);

    /// <inheritdoc cref="RandomStream.Range(float, float)"/>
    public static float Range(float min, float max) => Stream.Range(min, max);

    /// <inheritdoc cref="RandomStream.Range(int, int)"/>
    public static int Range(int min, int max) => Stream.Range(min, max);

    /// <summary>The sequence of one engine context, so two engines building levels at once never draw from each other's.</summary>
    private sealed class SharedStream
    {
        public readonly RandomStream Stream = new(0);
    }
}
