/*
 * Drives the SQLite store against real files to check what lasts, what other connections can see
 * and what happens when the file is unusable. Tests about damage prepare the file before they
 * construct a store, because opening is when the store examines the file, moves a bad one aside
 * and starts a fresh one. The results are read through the store, a second store, a raw connection
 * or the bytes on disk, and the log shows whether trouble was reported. Each test has its own
 * folder and log.
 */
using Microsoft.Data.Sqlite;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();

    /// <summary>
    /// Built from the test's folder on each use, so every store opened in one test meets the same
    /// file.
    /// </summary>
    private string DbPath => _folder.File("settings.db");

    /// <summary>
    /// Each row pairs a label for the test output with the full content of a file that is not a
    /// usable database.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var data = new TheoryData<string, byte[]>
        {
            { "text", "this is not a database"u8.ToArray() },
            { "zeros", new byte[8192] },
            { "header only", "SQLite format 3\0"u8.ToArray() },
        };
        // The 16 header bytes are what a SQLite file begins with, so this case gets past a check
        // of the signature alone and fails only on what follows.
        var headerThenZeros = new byte[8192];
        "SQLite format 3\0"u8.CopyTo(headerThenZeros);
        data.Add("header then zero pages", headerThenZeros);

        var noise = new byte[16384];
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var rng = new RandomStream(7);
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = (byte)rng.NextUInt();
        }

        data.Add("noise", noise);
        return data;
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("TavikGame_Level", 12);
            store.SetInt("THUNAS", -3);
            store.SetString("SelectedLanguageCode", "de");
            // Written and then deleted, so that reopening proves deletions last as well as values.
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        using (var reopened = new SqliteSettingsStore(DbPath))
        {
            Assert.True(reopened.IsPersistent);
            Assert.Equal(12, reopened.GetInt("TavikGame_Level"));
            Assert.Equal(-3, reopened.GetInt("THUNAS"));
            Assert.Equal("de", reopened.GetString("SelectedLanguageCode"));
            Assert.False(reopened.HasKey("deleted"));
        }

        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_write_is_committed_before_the_call_returns()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("TavikGame_LevelReal", 5);

        // A second connection sees the value while the writer is still open.
        using var reader = new SqliteSettingsStore(DbPath);
        // The writer has not been disposed, so the value can only have come through a finished
        // commit.
        Assert.Equal(5, reader.GetInt("TavikGame_LevelReal"));

        store.DeleteAll();
        // The reader has already seen the key, so this also shows that it asks the file again and
        // does not answer from a copy it kept.
        Assert.False(reader.HasKey("TavikGame_LevelReal"));
    }

    [Fact]
    public void A_transaction_reaches_the_file_only_when_it_returns()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("TavikGame_Level", 4);
        // A separate read-only connection sees only committed data. Without pooling, disposing it
        // really closes the file.
        using var other = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        other.Open();
        long? OnFile(string key)
        {
            using var cmd = other.CreateCommand();
            cmd.CommandText = "SELECT value FROM settings WHERE key = $key;";
            cmd.Parameters.AddWithValue("$key", key);
            // SQLite integers arrive as long, and a missing row gives null, which the cast passes
            // on. The test can therefore tell "no such key" from zero.
            return cmd.ExecuteScalar() as long?;
        }

        store.RunInTransaction(() =>
        {
            store.SetInt("TavikGame_Level", 5);
            store.SetInt("THUNAS", 30);

            // What another process would find if this one were killed now: the file as it was.
            Assert.Equal((4L, (long?)null), (OnFile("TavikGame_Level"), OnFile("THUNAS")));
        });

        // Both writes appear together once the call returns: 4 and nothing before, 5 and 30 after.
        Assert.Equal((5L, (long?)30L), (OnFile("TavikGame_Level"), OnFile("THUNAS")));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_database_runs_in_wal_mode()
    {
        // The body is empty because opening is enough to set the mode. WAL mode is recorded in the
        // database file, so the raw connection below finds it after the store has closed.
        using (new SqliteSettingsStore(DbPath))
        {
        }

        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", cmd.ExecuteScalar() as string);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(DbPath, content);

        using (var store = new SqliteSettingsStore(DbPath))
        {
            // With no earlier damaged file in the folder, numbering starts at 1.
            var aside = DbPath + ".damaged-1";
            Assert.Equal(aside, store.MovedAsidePath);
            // The damaged content is kept byte for byte, so a player's file is moved and not
            // destroyed.
            Assert.Equal(content, File.ReadAllBytes(aside));
            Assert.True(store.IsPersistent, what);
            Assert.False(store.HasKey("TavikGame_Level"));
            store.SetInt("TavikGame_Level", 2);
            Assert.Equal(2, store.GetInt("TavikGame_Level"));
        }

        // One damaged file yields exactly one error, however many calls follow the opening.
        Assert.Single(_log.Errors);
        Assert.Contains("damaged", _log.Errors[0], StringComparison.Ordinal);

        // The fresh file is a good database: reopening keeps the new value and moves nothing.
        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(2, reopened.GetInt("TavikGame_Level"));
    }

    [Fact]
    public void A_database_with_corrupted_pages_is_moved_aside()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            // The values alone come to 400 x 100 = 40,000 bytes, enough to spread the table over
            // many pages. The store is closed before the file is read, and the length check
            // confirms that there are pages to damage.
            for (var i = 0; i < 400; i++)
            {
                store.SetString("key" + i, new string('v', 100));
            }
        }

        // Keep the header page, scribble over the b-tree pages behind it.
        var bytes = File.ReadAllBytes(DbPath);
        Assert.True(bytes.Length > 8192);
        // Bytes 4096, 4103, 4110 and so on are overwritten. The first 4096 stay intact, so the
        // file still begins like a proper database and the damage must be found further in.
        for (var i = 4096; i < bytes.Length; i += 7)
        {
            bytes[i] = 0xA5;
        }

        File.WriteAllBytes(DbPath, bytes);

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.NotNull(reopened.MovedAsidePath);
        Assert.True(File.Exists(reopened.MovedAsidePath));
        Assert.False(reopened.HasKey("key1"));
        reopened.SetInt("after", 1);
        Assert.Equal(1, reopened.GetInt("after"));
        Assert.NotEmpty(_log.Errors);
    }

    [Fact]
    public void Earlier_damaged_files_are_kept_and_the_next_number_is_used()
    {
        // Number 1 is already taken, so the new file must become number 2 and leave the older one
        // untouched.
        File.WriteAllText(DbPath + ".damaged-1", "older damage");
        File.WriteAllText(DbPath, "new damage");
        File.WriteAllText(DbPath + "-wal", "stale log");

        using var store = new SqliteSettingsStore(DbPath);

        Assert.Equal(DbPath + ".damaged-2", store.MovedAsidePath);
        Assert.Equal("older damage", File.ReadAllText(DbPath + ".damaged-1"));
        Assert.Equal("new damage", File.ReadAllText(DbPath + ".damaged-2"));
        // The log file moves along with its database and keeps its suffix. Left behind, it would
        // sit beside the fresh database under the name SQLite uses for that database's own log.
        Assert.Equal("stale log", File.ReadAllText(DbPath + ".damaged-2-wal"));
    }

    [Fact]
    public void A_file_of_another_layout_is_moved_aside()
    {
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // This is a sound database whose settings table lacks the key and value columns, so a
            // check for corruption alone would accept it.
            cmd.CommandText = "CREATE TABLE settings (name TEXT, amount REAL);";
            cmd.ExecuteNonQuery();
        }

        using var store = new SqliteSettingsStore(DbPath);
        Assert.NotNull(store.MovedAsidePath);
        store.SetString("SelectedLanguageCode", "it");
        Assert.Equal("it", store.GetString("SelectedLanguageCode"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_keeps_values_in_memory_with_an_error()
    {
        // A regular file where the folder should be: no user, root included, can create below it.
        var blocker = _folder.Write("blocker", "a file, not a folder");

        using var store = new SqliteSettingsStore(Path.Combine(blocker, "settings.db"));

        Assert.False(store.IsPersistent);
        Assert.Single(_log.Errors);
        store.SetInt("TavikGame_Level", 4);
        Assert.Equal(4, store.GetInt("TavikGame_Level"));
        // The in-memory fallback has to support the other operations too, not just reads and
        // writes.
        store.DeleteAll();
        Assert.False(store.HasKey("TavikGame_Level"));
    }

    [Fact]
    public void Opening_in_a_data_folder_uses_the_settings_file_there()
    {
        using (var store = SqliteSettingsStore.OpenInDataFolder(_folder.File("data")))
        {
            // The subfolder is not created by the test, so opening has to make it before the file
            // can exist.
            Assert.Equal(_folder.File(Path.Combine("data", SqliteSettingsStore.DefaultFileName)), store.FilePath);
            store.SetInt("k", 1);
        }

        // The name is spelled out here, unlike above, so changing the constant fails the test;
        // existing saves would no longer be found under a new name.
        Assert.True(File.Exists(_folder.File(Path.Combine("data", "settings.db"))));
    }

    [Fact]
    public void A_disposed_store_refuses_calls()
    {
        var store = new SqliteSettingsStore(DbPath);
        store.Dispose();
        // A closed store throws instead of returning the default, which a caller could mistake for
        // a missing key.
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
    }

    public void Dispose()
    {
        // The tests have closed their stores by the time this runs, so the folder is disposed with
        // no database open in it.
        _log.Dispose();
        _folder.Dispose();
    }
}
