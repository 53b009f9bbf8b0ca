/*
 * Holds the colour sets of the skins as hex strings and turns them into definitions once, when the
 * class is first used. ServicesContent walks the list in order, builds one skin object per entry
 * and adds it to the skin manager, so the position in the list decides the order of the skins. The
 * local helper sorts the colours into two groups: those looked up by receiver name, and the fog,
 * sky and background, which are separate properties.
 */
using Engine;

namespace Zaltor.Content.Services;

/// <summary>
/// The game's four skins, applied in this order by level number: a bright lagoon, warm sunset
/// dunes, a soft mint garden and a neon night. Each changes the path, the runners, the
/// killzones, the fog, the sky and the camera background.
/// </summary>
public static class SkinCatalog
{
    /// <summary>
    /// Inserting or moving an entry shifts the skins after it in the manager's ordered loop; append
    /// to keep the present sequence.
    /// </summary>
    public static readonly IReadOnlyList<SkinDefinition> Skins =
    [
        Skin(
            "Lagoon",
            path: "#FFF1DC", side: "#FF8A7A", corner: "#FFE3B8", raised: "#9AD6FF", start: "#A8E6CF",
            killzone: "#FF2D55", water: "#35A7FF", runner: "#3D5AFE",
            fog: "#CFE8FF", top: "#4F9DFF", horizon: "#E6F5FF", bottom: "#FFE9D6", background: "#9CCBFF"),
        Skin(
            "Sunset Dunes",
            path: "#FFE0B2", side: "#F4845F", corner: "#FFD59E", raised: "#F7B267", start: "#F9DC5C",
            killzone: "#F0233C", water: "#2E8FD8", runner: "#8E2DE2",
            fog: "#FFC9A8", top: "#FF6F61", horizon: "#FFC48C", bottom: "#FFE8D6", background: "#FFB38A"),
        Skin(
            "Mint Garden",
            path: "#FFFDF5", side: "#52B788", corner: "#D8F3DC", raised: "#B5E48C", start: "#FFD6E0",
            killzone: "#E8202E", water: "#3FB8F0", runner: "#FF3D9A",
            fog: "#D8F3DC", top: "#5DBB8A", horizon: "#F1FFF7", bottom: "#FFFFFF", background: "#B7E4C7"),
        Skin(
            "Neon Night",
            path: "#6268C2", side: "#00D1B2", corner: "#7479D0", raised: "#9B5DE5", start: "#F15BB5",
            killzone: "#FF2E4D", water: "#1F3F9E", runner: "#FF8A1F",
            fog: "#2A2E5C", top: "#0B0D26", horizon: "#5A348F", bottom: "#1B1F3B", background: "#141733"),
    ];

    /// <summary>
    /// The dictionary needs an entry for each name in SkinNames.Materials, because
    /// ServicesContent.BuildSkin indexes it directly and a missing key throws. A new receiver name
    /// therefore needs a parameter and an entry here, plus a colour in each skin above. Keys
    /// compare by ordinal, so case matters.
    /// </summary>
    private static SkinDefinition Skin(
        string name, string path, string side, string corner, string raised, string start, string killzone, string water, string runner,
        string fog, string top, string horizon, string bottom, string background) =>
        new(
            name,
            new Dictionary<string, Color>(StringComparer.Ordinal)
            {
                [SkinNames.Path] = Color.FromHex(path),
                [SkinNames.PathSide] = Color.FromHex(side),
                [SkinNames.Corner] = Color.FromHex(corner),
                [SkinNames.Raised] = Color.FromHex(raised),
                [SkinNames.StartArea] = Color.FromHex(start),
                [SkinNames.Killzone] = Color.FromHex(killzone),
                [SkinNames.Water] = Color.FromHex(water),
                [SkinNames.Runner] = Color.FromHex(runner),
            },
            Color.FromHex(fog),
            Color.FromHex(top),
            Color.FromHex(horizon),
            Color.FromHex(bottom),
            Color.FromHex(background));
}
