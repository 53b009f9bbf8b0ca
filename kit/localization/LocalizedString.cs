namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>A string id whose <see cref="Value"/> is its text in the selected language.</summary>
public sealed class LocalizedString
{
    public string localisationID = string.Empty;

    public LocalizedString()
    {
    }

    public LocalizedString(string id) => localisationID = id;

    public string Value => Localization.GetString(localisationID);
}
