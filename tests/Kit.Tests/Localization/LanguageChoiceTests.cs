/*
 * Checks how the Language component chooses, saves and announces the selected language code, and
 * how that choice reaches the static localisation class. A test opens a KitTestHost, then a
 * StringTables that resets the static state, sets the saved code or device language where the case
 * needs one, and only then calls Build, because the choice is made as the component comes to life.
 * The results are read back from the component, from the static class and from the settings store.
 */
using Com.TavikGameStudio.Gamekit.Localization;
using Engine;
using Kit.Tests.Support;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Kit.Tests.Localization;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The object is inactive while the component is added, so configure can set fields such as
    /// defaultSystemLanguage before SetActive(true) lets the component start. On an object that is
    /// already active, the choice could be made before those fields are set.
    /// </summary>
    internal static Language Build(KitTestHost kit, Action<Language>? configure = null)
    {
        Language language = null!;
        kit.Host.Start(() =>
        {
            var obj = new SceneObject("Language");
            obj.SetActive(false);
            language = obj.AddComponent<Language>();
            configure?.Invoke(language);
            obj.SetActive(true);
        });
        return language;
    }

    [Theory]
    // saved code (null: none), device language code, expected selection
    [InlineData(null, "de", "en")] // unsupported device language: the default
    [InlineData(null, "fr", "fr")]
    [InlineData(null, "en", "en")]
    [InlineData("fr", "de", "fr")] // a saved code wins over the device
    [InlineData("en", "fr", "en")]
    [InlineData("pt", "fr", "fr")] // a saved code that is not one of the game's languages: the device
    [InlineData("fonts", "en", "en")] // a resource folder that holds no string table
    public void The_selection_comes_from_the_store_else_the_device_else_the_default(string? saved, string device, string expected)
    {
        using var kit = new KitTestHost();
        using var tables = new StringTables();
        if (saved is not null)
        {
            // With null the key is left unwritten, which is how the test tells "nothing saved"
            // from "saved but not usable".
            Settings.SetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, saved);
        }

        Application.SystemLanguageCode = device;
        var language = Build(kit);

        Assert.Equal(expected, language.SelectedLanguageCode);
        Assert.Equal(expected, L10n.SelectedLanguageCode);
        Assert.Equal("en", L10n.DefaultLanguageCode);
        // The first choice is not written to the store.
        Assert.Equal(saved ?? "none", Settings.GetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, "none"));
    }

    [Fact]
    public void The_default_language_comes_from_the_definition_of_the_default_system_language()
    {
        using var kit = new KitTestHost();
        using var tables = new StringTables();
        Application.SystemLanguageCode = "ja";
        // The device reports "ja", which is expected to give no selection of its own, so the
        // selection falls to the default. French as the default system language turns both the
        // default and the selected code into "fr".
        var language = Build(kit, l => l.defaultSystemLanguage = SystemLanguage.French);

        Assert.Equal("fr", language.DefaultLanguageCode);
        Assert.Equal("fr", L10n.DefaultLanguageCode);
        Assert.Equal("fr", language.SelectedLanguageCode);
    }

    [Fact]
    public void Writing_the_selection_saves_it_and_raises_the_event_only_on_a_change()
    {
        using var kit = new KitTestHost();
        using var tables = new StringTables();
        Application.SystemLanguageCode = "en";
        var language = Build(kit);
        var changes = 0;
        void Count() => changes++;
        Language.OnLanguageChange += Count;
        try
        {
            language.SelectedLanguageCode = "fr";
            // Writing the code that is already selected must not raise the event, so two writes of
            // "fr" leave the counter at 1.
            language.SelectedLanguageCode = "fr";
            Assert.Equal(1, changes);
            Assert.Equal("fr", Settings.GetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, "none"));
            Assert.Equal("fr", L10n.SelectedLanguageCode);

            // This setter changes the selection and raises the event, bringing the counter to 2,
            // but it leaves the store alone: the saved code is still "fr" while "en" is selected.
            language._SelectedLanguageCode = "en";
            Assert.Equal(2, changes);
            Assert.Equal("fr", Settings.GetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, "none"));
        }
        finally
        {
            // Runs even when an assertion fails, so the handler does not stay on the static event.
            Language.OnLanguageChange -= Count;
        }
    }

    [Fact]
    public void A_second_language_component_destroys_its_object_and_keeps_the_first()
    {
        using var kit = new KitTestHost();
        using var tables = new StringTables();
        var first = Build(kit);
        var secondObject = new SceneObject("Language 2");
        secondObject.AddComponent<Language>();
        // The second component's object is gone only once the host has stepped, so the check comes
        // after it.
        kit.Host.Step();

        Assert.Same(first, Language.Instance);
        Assert.False(secondObject.IsAlive);
        // Destroying the first component must also clear Instance, or later code would hold a dead
        // object.
        EngineObject.Destroy(first.SceneObject);
        kit.Host.Step();
        Assert.Null(Language.Instance);
    }
}
