using Com.TavikGameStudio.Gamekit.Localization;
using Engine;
using Kit.Tests.Support;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Kit.Tests.Localization;

/// <summary>
/// The saved language code names a resource folder. A code that is not a plain code must not
/// reach any file outside the string tables, and the game must go on in English.
/// </summary>
public sealed class HostileLanguageCodeTests
{
    public static TheoryData<string> HostileCodes => new()
    {
        "..",
        "../outside",
        "../../etc",
        "en/../..",
        "en/../../outside",
        "/etc",
        "en\\..\\..",
        "en\0",
        "en\n[error] forged line",
        " en",
        new string('a', 10_000),
        new string('a', LanguageFolder.MaxLength + 1),
    };

    [Theory]
    [MemberData(nameof(HostileCodes))]
    public void A_hostile_saved_code_reads_no_file_outside_the_tables_and_the_game_shows_english(string hostile)
    {
        using var kit = new KitTestHost();
        using var tables = new StringTables().Table("en", "s.xml", ("welcome", "Welcome"));
        // A table beside the resources folder that a path-like code could reach.
        var outside = Path.Combine(Path.GetDirectoryName(tables.Root)!, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "leak.xml"), "<S><String id=\"welcome\">LEAKED</String></S>");
        try
        {
            Settings.SetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, hostile);
            using var log = PlatformLog.Capture();
            UIText label = null!;
            kit.Host.Start(() =>
            {
                new SceneObject("Language").AddComponent<Language>();
                var obj = new SceneObject("Welcome");
                obj.SetActive(false);
                label = obj.AddComponent<UIText>();
                obj.AddComponent<LocalizedUIText>().localisedText = new LocalizedString("welcome");
                obj.SetActive(true);
            });
            kit.Host.Step(3);

            Assert.Equal("Welcome", label.Text);
            Assert.Equal("Welcome", L10n.GetString("welcome"));
            Assert.Empty(L10n.GetLanguage(hostile).stringById);
            // Logged once, however many lookups, and cut short in the log.
            Assert.Equal("Welcome", L10n.GetString("welcome"));
            var warning = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.True(warning.Length < 200, warning);
            Assert.DoesNotContain('\n', warning);
            Assert.Empty(log.Messages(LogLevel.Error));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("en", true)]
    [InlineData("pt-BR", true)]
    [InlineData("zh_Hant", true)]
    [InlineData("", false)]
    [InlineData("en.", false)]
    [InlineData("é", false)]
    public void Only_letters_digits_dash_and_underscore_make_a_folder_name(string code, bool safe) =>
        Assert.Equal(safe, LanguageFolder.IsSafe(code));
}
