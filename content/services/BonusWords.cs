using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Zaltor.Content.Services;

/// <summary>
/// The words a bonus zone pops up, by string id, and their texts in the selected language. A
/// zone takes the texts when its corner is built, which happens after the language is chosen.
/// </summary>
public static class BonusWords
{
    /// <summary>The words of a tap inside the zone but off its centre.</summary>
    public static IReadOnlyList<string> NormalIds { get; } = ["word_nice", "word_good", "word_cool"];

    /// <summary>The words of a tap near the zone's centre.</summary>
    public static IReadOnlyList<string> PerfectIds { get; } = ["word_perfect", "word_awesome", "word_amazing"];

    /// <summary>The normal words in the selected language.</summary>
    public static string[] Normal() => [.. NormalIds.Select(L10n.GetString)];

    /// <summary>The perfect words in the selected language.</summary>
    public static string[] Perfect() => [.. PerfectIds.Select(L10n.GetString)];
}
