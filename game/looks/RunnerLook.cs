using Engine;

namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// One look the runners can wear: a body colour, an accent colour for the accessory and the
/// trims, the accessory, and its price in coins (0 is free, and owned from the start).
/// <paramref name="Id"/> is what the settings store keeps; <paramref name="NameId"/> the string
/// id of its name in the string tables.
/// </summary>
public sealed record RunnerLook(string Id, string NameId, Color Body, Color Accent, RunnerAccessory Accessory, int Price)
{
    /// <summary>Whether the look costs nothing, so every player owns it.</summary>
    public bool IsFree => Price <= 0;
}
