using Engine;

namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// The looks on sale, in shop order and price order. The first one is free and is what a
/// runner wears until the player picks another. Ids are stored: never rename one.
/// </summary>
public static class LookCatalog
{
    public static readonly IReadOnlyList<RunnerLook> Looks =
    [
        Look("classic", "#FF8A1F", "#FFFFFF", RunnerAccessory.None, 0),
        Look("sporty", "#FF4F5E", "#FFFFFF", RunnerAccessory.Cap, 150),
        Look("jogger", "#22C55E", "#FFD93D", RunnerAccessory.Headband, 300),
        Look("explorer", "#14B8A6", "#6D3FD8", RunnerAccessory.Backpack, 500),
        Look("winter", "#38BDF8", "#E11D48", RunnerAccessory.Scarf, 800),
        Look("cool", "#A855F7", "#15172B", RunnerAccessory.Sunglasses, 1200),
        Look("bunny", "#F9A8D4", "#FFFFFF", RunnerAccessory.BunnyEars, 1800),
        Look("gentleman", "#64748B", "#15172B", RunnerAccessory.TopHat, 2500),
        Look("royal", "#D62A5B", "#FFD23F", RunnerAccessory.Crown, 4000),
    ];

    /// <summary>The look every player owns and starts with.</summary>
    public static RunnerLook Default => Looks[0];

    /// <summary>The look stored as <paramref name="id"/>, or null for an id this game does not sell.</summary>
    public static RunnerLook? Find(string? id)
    {
        foreach (var look in Looks)
        {
            if (string.Equals(look.Id, id, StringComparison.Ordinal))
            {
                return look;
            }
        }

        return null;
    }

    private static RunnerLook Look(string id, string body, string accent, RunnerAccessory accessory, int price) =>
        new(id, "look_" + id, Color.FromHex(body), Color.FromHex(accent), accessory, price);
}
