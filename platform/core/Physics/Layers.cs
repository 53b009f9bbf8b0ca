namespace Engine;

/// <summary>
/// Names of the 32 object layers. Layers 0 to 5 carry the usual built-in names; the rest are
/// free for the game to name. The names belong to the engine context and survive scene loads.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private static string[] Names => EngineContext.Current.Get<NameTable>().Names;

    /// <summary>The layer names by index ("" for an unnamed layer).</summary>
    public static IReadOnlyList<string> LayerNames => Names;

    /// <summary>Names a layer (index 0..31).</summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        Names[layer] = name;
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => name.Length == 0 ? -1 : Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    internal static void Reset() => EngineContext.Current.Renew<NameTable>();

    private sealed class NameTable
    {
        public readonly string[] Names = new string[Count];

        public NameTable()
        {
            Array.Fill(Names, string.Empty);
            Names[0] = "Default";
            Names[1] = "TransparentFX";
            Names[2] = "Ignore Raycast";
            Names[4] = "Water";
            Names[5] = "UI";
        }
    }
}
