namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>Which language codes may be used as the name of a resource folder.</summary>
public static class LanguageFolder
{
    /// <summary>Longest code taken as a folder name; language tags are far shorter.</summary>
    public const int MaxLength = 35;

    /// <summary>Letters, digits, '-' and '_' only, and not too long: never a path.</summary>
    public static bool IsSafe(string code) =>
        code.Length is > 0 and <= MaxLength && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>A code cut short for a log line.</summary>
    public static string Shorten(string code) => code.Length <= 40 ? code : string.Concat(code.AsSpan(0, 40), "...");
}
