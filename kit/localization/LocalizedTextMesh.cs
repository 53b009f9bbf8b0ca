using System.Globalization;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Localization;

/// <summary>Writes prefix + localised text + suffix into the 3D text on its object, once, at creation.</summary>
public sealed class LocalizedTextMesh : Behaviour
{
    public string prefix = string.Empty;
    public LocalizedString localisedText = new();
    public string suffix = string.Empty;
    public bool forceUpper;
    public TextMesh? textMesh;

    protected override void Awake()
    {
        textMesh = GetComponent<TextMesh>();
        UpdateText();
    }

    public void UpdateText()
    {
        var text = (prefix ?? string.Empty) + localisedText.Value + (suffix ?? string.Empty);
        textMesh!.Text = forceUpper ? text.ToUpper(CultureInfo.CurrentCulture) : text;
    }
}
