namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>Which language codes may be used as the name of a resource folder.</summary>
public static class LanguageFolder
{
    /// <summary>Longest code taken as a folder name; language tags are far shorter.</summary>
    public const int MaxLength = 35;

    /// <summary>Letters, digits, '-' and '_' only, and not too long: never a path.</summary>
    public static bool IsSafe(string code) =>
        code.Length is > 0 and <= MaxLength && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>A code cut short for a log line, its control characters shown as '?' so it cannot forge lines.</summary>
    public static string Shorten(string code)
    {
        var head = code.Length <= 40 ? code : code[..40] + "...";
        return string.Concat(head.Select(c => char.IsControl(c) ? '?' : c));
    }
}
