/*
 * Pins down the static lookup: which table answers for an id, how XML files are read into tables,
 * and what a missing or unreadable entry gives. The lookup tests write their files through
 * StringTables, whose constructor and Dispose reset the static state so that cached tables do not
 * leak between tests. Tables are read on the first lookup, so files have to be written, and log
 * capture started, before GetString is called. The last test covers Reverse, which needs no table.
 */
using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Kit.Tests.Localization;

public sealed class LookupTests
{
    /// <summary>
    /// Both tables share "play", and each also has one id the other lacks, so the returned text
    /// shows which table answered.
    /// </summary>
    private static StringTables EnglishAndFrench() => new StringTables()
        .Table("en", "strings.xml", ("play", "Tap to play"), ("only_en", "English only"))
        .Table("fr", "strings.xml", ("play", "Touchez pour jouer"), ("only_fr", "Seulement en français"));

    [Theory]
    // selected code, id, expected text
    [InlineData("fr", "play", "Touchez pour jouer")] // found in the selected table
    [InlineData("fr", "only_en", "English only")] // missing in "fr": the "en" table answers
    [InlineData("fr", "missing", "missing")] // missing everywhere: the id itself
    [InlineData("en", "play", "Tap to play")]
    [InlineData("en", "only_fr", "only_fr")] // "en" is the default code: no further fallback
    [InlineData("de", "play", "Tap to play")] // a code without a folder falls back to "en"
    [InlineData("de", "only_fr", "only_fr")]
    public void Lookup_falls_back_to_english_then_to_the_id(string selected, string id, string expected)
    {
        using var tables = EnglishAndFrench();
        L10n.DefaultLanguageCode = "en";
        L10n.SelectedLanguageCode = selected;
        Assert.Equal(expected, L10n.GetString(id));
    }

    [Fact]
    public void Before_a_selection_lookups_use_the_built_in_english()
    {
        using var tables = EnglishAndFrench();
        // Writing the default code does not select a language: the selected code still reads "en",
        // so "play" comes from the English table.
        L10n.DefaultLanguageCode = "fr";
        Assert.Equal("en", L10n.SelectedLanguageCode);
        Assert.Equal("Tap to play", L10n.GetString("play"));
        // The written default changes the id-return rule, not which table is the fallback.
        L10n.SelectedLanguageCode = "fr";
        // "fr" is now both selected and default, so a miss returns the id at once, although the
        // English table does hold "only_en". With "en" as default the same lookup would give
        // "English only".
        Assert.Equal("only_en", L10n.GetString("only_en"));
        Assert.Same(L10n.GetLanguage("en"), L10n.GetDefaultLanguage());
    }

    [Fact]
    public void A_table_is_read_once_and_kept()
    {
        using var tables = EnglishAndFrench();
        Assert.Equal("Tap to play", L10n.GetString("play", "en"));
        // Overwrites the file after the first lookup. The old text must still come back, since the
        // table in memory is not read again.
        tables.Table("en", "strings.xml", ("play", "changed on disk"));
        Assert.Equal("Tap to play", L10n.GetString("play", "en"));
    }

    [Fact]
    public void The_first_entry_of_an_id_wins_across_files_and_each_repeat_logs_one_error()
    {
        // "title" stands in both files, so a.xml supplies the text and the repeat in b.xml is
        // logged and dropped. The rest of b.xml still loads, as "fresh" shows.
        using var tables = new StringTables()
            .Table("en", "a.xml", ("title", "From a"), ("other", "x"))
            .Table("en", "b.xml", ("title", "From b"), ("fresh", "only in b"));
        using var log = PlatformLog.Capture();

        Assert.Equal("From a", L10n.GetString("title", "en"));
        Assert.Equal("only in b", L10n.GetString("fresh", "en"));
        Assert.Equal(["[TAVIK GAME KIT] Translation for title in en Already exist."], log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("<Strings><String id=\"a\">A</String><String id=\"b\">B</Strings>")] // unclosed element
    [InlineData("<Strings><String id=\"a\">A & B</String></Strings>")] // bare ampersand
    [InlineData("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><Strings><String id=\"a\">&e;</String></Strings>")]
    [InlineData("")]
    public void A_malformed_file_is_logged_and_the_next_file_still_loads(string broken)
    {
        // The number prefixes put the broken file first in name order, so the good entry is found
        // only if loading goes on after the error.
        using var tables = new StringTables()
            .File("en", "1-broken.xml", broken)
            .Table("en", "2-good.xml", ("good", "Still here"));
        using var log = PlatformLog.Capture();

        Assert.Equal("Still here", L10n.GetString("good", "en"));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        // Only the start is compared, because the text after "Msg : " comes from the XML parser.
        // The file is named without its extension.
        Assert.StartsWith("[TAVIK GAME KIT] Localization::LocalizedLanguage::Load. Error parsing 1-broken Msg : ", error);
        // Lines of that system file usually begin with "root:", so this fails if the external
        // entity was expanded into the text. It does not settle whether entries read before the
        // error are kept.
        Assert.DoesNotContain("root:", L10n.GetString("a", "en"));
    }

    [Fact]
    public void Entries_are_found_at_any_depth_with_entities_decoded_and_spaces_kept()
    {
        // Nested markup adds its text but not its tags, and outer spaces stay. A lower-case
        // "string" element and a "String" without an id give no entry, while an empty element with
        // an id gives an empty text, so the table ends with only "a" and "empty".
        using var tables = new StringTables().File("en", "deep.xml", """
            <Root><Group name="ui"><String id="a" extra="ignored">  Fish &amp; chips <b>now</b> </String></Group>
            <string id="lower">not an entry</string><String>no id</String><String id="empty"/></Root>
            """);
        var table = L10n.GetLanguage("en");
        Assert.Equal("  Fish & chips now ", L10n.GetString("a", "en"));
        Assert.Equal(string.Empty, L10n.GetString("empty", "en"));
        Assert.Equal(["a", "empty"], table.stringById.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Ids_match_with_exact_case()
    {
        using var tables = new StringTables().Table("en", "s.xml", ("Play", "Upper"));
        // The result is the id echoed back after a miss, not the text of "Play", which would be
        // "Upper".
        Assert.Equal("play", L10n.GetString("play", "en"));
        Assert.Equal("Upper", L10n.GetString("Play", "en"));
    }

    [Fact]
    public void Reverse_works_on_code_units_and_swaps_the_halves_of_a_surrogate_pair()
    {
        // Built in code: a lone surrogate does not survive as test-case data.
        const char high = '\uD83D';
        const char low = '\uDE00';
        Assert.Equal("cba", L10n.Reverse("abc"));
        Assert.Equal(string.Empty, L10n.Reverse(string.Empty));
        // The code units D83D DE00 come back as DE00 D83D, which is no longer a valid pair. Text
        // with characters outside the basic plane is therefore not kept intact by Reverse.
        Assert.Equal(new string([low, high]), L10n.Reverse(new string([high, low])));
        Assert.Equal(new string(['b', low, high, 'a']), L10n.Reverse(new string(['a', high, low, 'b'])));
    }
}
