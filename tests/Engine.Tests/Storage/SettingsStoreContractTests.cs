/*
 * Each case names a kind of store, gets a new one from Make and drives it only through the shared
 * interface, so both implementations answer to the same assertions. The SQLite stores write to a
 * file in the test's own temporary folder and are remembered in a list. The test framework builds
 * a new instance of the class for each case, so no values carry over, and Dispose then closes the
 * stores before the log and the folder.
 */
using Xunit;
namespace Engine.Tests.Storage;

/// <summary>What every settings store must do, run against the in-memory and the SQLite store.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();
    /// <summary>
    /// Holds just the stores that need closing; the in-memory store is never added.
    /// </summary>
    private readonly List<IDisposable> _stores = [];

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    /// <summary>
    /// Any kind other than "memory" yields a SQLite store, so a new kind needs its own branch here
    /// as well as an entry in Kinds. Two SQLite stores made in one test would share the same file.
    /// </summary>
    private ISettingsStore Make(string kind)
    {
        if (kind == "memory")
        {
            return new MemorySettingsStore();
        }

        var store = new SqliteSettingsStore(_folder.File("settings.db"));
        _stores.Add(store);
        return store;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Missing_keys_read_as_the_default(string kind)
    {
        var store = Make(kind);
        Assert.Equal(0, store.GetInt("TavikGame_Level"));
        // The caller's default comes back unchanged, even a negative one, and reading must not
        // create the key, as the HasKey check below shows.
        Assert.Equal(-4, store.GetInt("TavikGame_Level", -4));
        Assert.Equal("en", store.GetString("SelectedLanguageCode", "en"));
        Assert.False(store.HasKey("TavikGame_Level"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_holds_one_type_and_reads_as_default_through_the_other(string kind)
    {
        var store = Make(kind);
        store.SetInt("n", 42);
        store.SetString("s", "42");

        Assert.Equal(42, store.GetInt("n"));
        Assert.Equal("fallback", store.GetString("n", "fallback"));
        Assert.Equal("42", store.GetString("s"));
        // The text "42" is not parsed into a number: a key set as text gives the integer default,
        // here -1.
        Assert.Equal(-1, store.GetInt("s", -1));

        // Writing the other type replaces the value and its type.
        store.SetString("n", "now text");
        Assert.Equal(7, store.GetInt("n", 7));
        Assert.Equal("now text", store.GetString("n"));
        store.SetInt("s", int.MinValue);
        // The lowest int checks that the range is kept to its edge while the key changes from text
        // to integer.
        Assert.Equal(int.MinValue, store.GetInt("s"));
        Assert.Equal("", store.GetString("s"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_key_removes_only_that_key_and_delete_all_removes_every_key(string kind)
    {
        var store = Make(kind);
        store.SetInt("TavikGame_Level", 3);
        store.SetInt("THUNAS", 250);
        store.SetString("SelectedLanguageCode", "fr");

        store.DeleteKey("THUNAS");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("THUNAS"));
        Assert.Equal(0, store.GetInt("THUNAS"));
        Assert.Equal(3, store.GetInt("TavikGame_Level"));

        store.DeleteAll();
        Assert.False(store.HasKey("TavikGame_Level"));
        Assert.False(store.HasKey("SelectedLanguageCode"));

        // The store is still usable after being emptied.
        store.SetInt("TavikGame_Level", 1);
        Assert.Equal(1, store.GetInt("TavikGame_Level"));
    }

    /// <summary>
    /// The same text serves as key and as value, so both have to reach the database as data and not
    /// as part of a statement. The "$key" row looks like a SQL parameter name, and the last one
    /// mixes scripts with a character outside the basic Unicode plane.
    /// </summary>
    [Theory]
    [InlineData("memory", "'; DROP TABLE settings; --")]
    [InlineData("sqlite", "'; DROP TABLE settings; --")]
    [InlineData("sqlite", "'; DROP TABLE x; --")]
    [InlineData("sqlite", "Robert'); DELETE FROM settings WHERE ('1'='1")]
    [InlineData("sqlite", "\"double\" and 'single' quotes")]
    [InlineData("sqlite", "$key")]
    [InlineData("sqlite", "")]
    [InlineData("sqlite", "clé ключ 鍵 🏃")]
    public void Keys_and_values_with_quotes_or_sql_are_stored_as_text(string kind, string text)
    {
        var store = Make(kind);
        store.SetInt("other", 9);
        store.SetString(text, text);
        store.SetInt(text + "#n", 5);

        Assert.Equal(text, store.GetString(text));
        Assert.Equal(5, store.GetInt(text + "#n"));
        Assert.True(store.HasKey(text));
        // An unrelated key stands guard: it would be lost if the text ran as a DROP or DELETE
        // statement.
        Assert.Equal(9, store.GetInt("other"));

        store.DeleteKey(text);
        Assert.False(store.HasKey(text));
        Assert.Equal(9, store.GetInt("other"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_transaction_keeps_its_writes_together_and_sees_them_inside(string kind)
    {
        var store = Make(kind);
        store.SetInt("TavikGame_Level", 4);
        store.SetInt("THUNAS", 100);

        store.RunInTransaction(() =>
        {
            store.SetInt("TavikGame_Level", store.GetInt("TavikGame_Level") + 1);
            // A nested transaction joins the outer one and sees its writes. Level goes from 4 to 5
            // and THUNAS from 100 to 130, both readable before the outer one ends.
            store.RunInTransaction(() => store.SetInt("THUNAS", store.GetInt("THUNAS") + 30));
            Assert.Equal((5, 130), (store.GetInt("TavikGame_Level"), store.GetInt("THUNAS")));
        });

        Assert.Equal((5, 130), (store.GetInt("TavikGame_Level"), store.GetInt("THUNAS")));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Covers a changed value, a deleted key and a newly added key, because undoing each takes a
    /// different step: restore, put back, remove.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_transaction_that_throws_leaves_every_value_as_it_was(string kind)
    {
        var store = Make(kind);
        store.SetInt("TavikGame_Level", 4);
        store.SetString("SelectedLanguageCode", "fr");

        var thrown = Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("TavikGame_Level", 5);
            store.DeleteKey("SelectedLanguageCode");
            // The inner transaction finishes normally, yet its write must vanish with the outer
            // one, so ending a nested transaction must not commit anything for good.
            store.RunInTransaction(() => store.SetInt("THUNAS", 30));
            throw new InvalidOperationException("stop");
        }));

        // The caller gets the exception thrown in the body, with its type and message intact.
        Assert.Equal("stop", thrown.Message);
        Assert.Equal(4, store.GetInt("TavikGame_Level"));
        Assert.Equal("fr", store.GetString("SelectedLanguageCode"));
        Assert.False(store.HasKey("THUNAS"));

        // The store goes on as before.
        store.RunInTransaction(() => store.SetInt("THUNAS", 7));
        // A further transaction succeeds only if the failed one left no nesting or open
        // transaction behind.
        Assert.Equal(7, store.GetInt("THUNAS"));
    }

    public void Dispose()
    {
        // Closing comes first so that the database files are no longer open when their folder is
        // disposed.
        foreach (var store in _stores)
        {
            store.Dispose();
        }

        _log.Dispose();
        _folder.Dispose();
    }
}
