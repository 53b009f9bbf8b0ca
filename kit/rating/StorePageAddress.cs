using System.Globalization;

namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>The https address of the game's store page, built from escaped parts only.</summary>
public static class StorePageAddress
{
    /// <summary>
    /// A numeric <paramref name="appId"/> is an App Store id; otherwise the page is the one of
    /// <paramref name="applicationIdentifier"/>. Each part is escaped, so neither can change the
    /// host or add a query of its own.
    /// </summary>
    public static string Build(string? appId, string applicationIdentifier)
    {
        if (!string.IsNullOrEmpty(appId) && appId.All(char.IsAsciiDigit))
        {
            return string.Create(CultureInfo.InvariantCulture, $"https://apps.apple.com/app/id{Uri.EscapeDataString(appId)}");
        }

        return "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(applicationIdentifier ?? string.Empty);
    }
}
