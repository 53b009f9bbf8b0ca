using Engine;

namespace Zaltor.Content.Services;

/// <summary>What the skins recolour in a scene: shared materials by receiver name (<see cref="SkinNames"/>) and the camera.</summary>
public sealed class SkinTargets
{
    /// <summary>Shared materials by receiver name; names without a material are skipped.</summary>
    public Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);

    /// <summary>The camera whose background colour follows the skin; none leaves it alone.</summary>
    public Camera? Camera { get; set; }
}
