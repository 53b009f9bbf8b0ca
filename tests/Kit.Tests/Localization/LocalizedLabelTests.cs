/*
 * Checks that the two label components turn a localised id into shown text with its prefix, suffix
 * and letter case. The tests write a French table and set the language on the static class
 * directly, without a Language component, before the label's object becomes active. The text is
 * then read from the UIText or TextMesh on the same object.
 */
using Com.TavikGameStudio.Gamekit.Localization;
using Engine;
using Kit.Tests.Support;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Kit.Tests.Localization;

public sealed class LocalizedLabelTests
{
    /// <summary>
    /// The case mode applies to the joined string and not to the translation alone: "lvl " +
    /// "Niveau" + " ok" becomes "LVL NIVEAU OK", prefix and suffix included.
    /// </summary>
    [Theory]
    [InlineData(LocalizedUIText.ECaseMode.None, "lvl Niveau ok")]
    [InlineData(LocalizedUIText.ECaseMode.ForceUpperCase, "LVL NIVEAU OK")]
    [InlineData(LocalizedUIText.ECaseMode.ForceLowerCase, "lvl niveau ok")]
    public void A_ui_label_shows_prefix_text_and_suffix_in_its_case_mode(LocalizedUIText.ECaseMode mode, string expected)
    {
        using var kit = new KitTestHost();
        using var tables = new StringTables().Table("fr", "s.xml", ("level", "Niveau"));
        L10n.SelectedLanguageCode = "fr";
        UIText label = null!;
        kit.Host.Start(() =>
        {
            var obj = new SceneObject("Label");
            // Kept inactive until the fields are set, because the text is built when the object
            // becomes active and would otherwise miss them.
            obj.SetActive(false);
            label = obj.AddComponent<UIText>();
            var localized = obj.AddComponent<LocalizedUIText>();
            localized.prefix = "lvl ";
            localized.localisedText = new LocalizedString("level");
            localized.suffixe = " ok";
            localized.caseMode = mode;
            obj.SetActive(true);
        });

        Assert.Equal(expected, label.Text);
    }

    [Theory]
    [InlineData(false, "Niveau 3")]
    [InlineData(true, "NIVEAU 3")]
    public void A_text_mesh_shows_its_text_once_at_creation(bool upper, string expected)
    {
        using var kit = new KitTestHost();
        using var tables = new StringTables().Table("fr", "s.xml", ("level", "Niveau"));
        L10n.SelectedLanguageCode = "fr";
        TextMesh mesh = null!;
        LocalizedTextMesh localized = null!;
        kit.Host.Start(() =>
        {
            var obj = new SceneObject("Text");
            obj.SetActive(false);
            mesh = obj.AddComponent<TextMesh>();
            localized = obj.AddComponent<LocalizedTextMesh>();
            localized.localisedText = new LocalizedString("level");
            localized.suffix = " 3";
            localized.forceUpper = upper;
            obj.SetActive(true);
        });
        Assert.Equal(expected, mesh.Text);

        // No subscription to language changes: the text stays until asked again.
        L10n.SelectedLanguageCode = "en";
        kit.Host.Step();
        Assert.Equal(expected, mesh.Text);
        // The tables hold no English entry for "level", so the lookup returns the id itself. With
        // the suffix that gives "level 3", or "LEVEL 3" when forced to upper case.
        localized.UpdateText();
        Assert.Equal(upper ? "LEVEL 3" : "level 3", mesh.Text);
    }
}
