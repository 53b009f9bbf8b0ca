using Engine;

namespace Zaltor.Content.Services;

/// <summary>One skin as authored: a colour per material receiver, the fog, the sky gradient and the camera background.</summary>
/// <param name="Name">The skin's object name.</param>
/// <param name="Colors">Colour per receiver name of <see cref="SkinNames.Materials"/>.</param>
/// <param name="Fog">Fog colour.</param>
/// <param name="SkyTop">Top of the sky.</param>
/// <param name="SkyHorizon">Horizon.</param>
/// <param name="SkyBottom">Below the horizon.</param>
/// <param name="Background">Camera background colour.</param>
public sealed record SkinDefinition(
    string Name,
    IReadOnlyDictionary<string, Color> Colors,
    Color Fog,
    Color SkyTop,
    Color SkyHorizon,
    Color SkyBottom,
    Color Background);
