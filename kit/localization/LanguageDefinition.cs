using Engine;

namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>One supported language: the device language it answers and its table's code.</summary>
public sealed class LanguageDefinition
{
    public SystemLanguage systemLanguage = SystemLanguage.English;
    public string languageCode = string.Empty;

    /// <summary>Set per language in the scene for right-to-left scripts; no lookup reads it.</summary>
    public bool rightToLeft;
    public bool flip;

    public LanguageDefinition()
    {
    }

    public LanguageDefinition(SystemLanguage systemLanguage, string languageCode)
    {
        this.systemLanguage = systemLanguage;
        this.languageCode = languageCode;
    }
}
