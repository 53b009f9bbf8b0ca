using System.Globalization;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>
/// Writes prefix + localised text + suffix into the UI label on its object at creation, and
/// again whenever the player picks another language.
/// </summary>
public sealed class LocalizedUIText : Behaviour
{
    public string prefix = string.Empty;
    public LocalizedString localisedText = new();
    public string suffixe = string.Empty;
    public ECaseMode caseMode = ECaseMode.None;
    public UIText? uiText;

    public enum ECaseMode
    {
        None = 0,
        ForceUpperCase = 1,
        ForceLowerCase = 2,
    }

    protected override void Awake()
    {
        uiText = GetComponent<UIText>();
        UpdateText();
        Language.OnLanguageChange += UpdateText;
    }

    protected override void OnDestroy() => Language.OnLanguageChange -= UpdateText;

    public void UpdateText()
    {
        // A null prefix or suffix counts as empty, but localisedText must be set because its Value
        // is read directly.
        var text = (prefix ?? string.Empty) + localisedText.Value + (suffixe ?? string.Empty);
        // Casing follows the join, so prefix and suffix change case too.
        text = caseMode switch
        {
            ECaseMode.ForceUpperCase => text.ToUpper(CultureInfo.CurrentCulture),
            ECaseMode.ForceLowerCase => text.ToLower(CultureInfo.CurrentCulture),
            _ => text,
        };
        uiText!.Text = text;
    }
}
