using Engine.Tests.Faults;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Engine.Tests.Storage;

/// <summary>
/// One save, more than one writer: a second game is kept out by the data folder's lock, a
/// currency change made as one transaction loses nothing to another writer of the same file,
/// another program holding the file costs one wait at the start and the game plays on in memory,
/// and a link or a pipe at the settings file's names is never opened.
/// </summary>
[Collection("Process")]
public sealed class SharedSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();
    private readonly StandardErrorCapture _stderr = new();

    public void Dispose()
    {
        _stderr.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    [LinuxFact]
    public void The_data_folder_is_held_by_one_game_until_it_lets_go()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path, out _))
        {
            Assert.NotNull(first);
            Assert.Null(first.Problem);

            var second = DataFolderLock.TryTake(_folder.Path, out var holder);

            Assert.Null(second);
            Assert.Equal($"process {Environment.ProcessId}", holder);
        }

        using var again = DataFolderLock.TryTake(_folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public async Task Currency_added_from_two_stores_on_one_file_in_transactions_loses_nothing()
    {
        var path = _folder.File("settings.db");
        const int perWriter = 150;
        using var a = new SqliteSettingsStore(path);
        using var b = new SqliteSettingsStore(path);

        // Each diamond is a read and a write; outside one transaction the two writers overwrite each other's.
        void Collect(ISettingsStore store)
        {
            for (var i = 0; i < perWriter; i++)
            {
                store.RunInTransaction(() => store.SetInt("THUNAS", store.GetInt("THUNAS") + 1));
            }
        }

        await Task.WhenAll(Task.Run(() => Collect(a)), Task.Run(() => Collect(b)));

        Assert.True(a.IsPersistent && b.IsPersistent, string.Join(" | ", _log.Warnings.Concat(_log.Errors)));
        Assert.Equal(2 * perWriter, a.GetInt("THUNAS"));
    }

    [Fact]
    public void A_file_another_program_holds_costs_one_wait_then_the_game_plays_on_in_memory()
    {
        var path = _folder.File("settings.db");
        using (var seed = new SqliteSettingsStore(path))
        {
            seed.SetInt("THUNAS", 120);
        }

        // Another program in the middle of a write of its own, which it never ends while the game starts.
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            cmd.CommandText = "PRAGMA journal_mode = DELETE; BEGIN EXCLUSIVE; UPDATE settings SET value = 0;";
            cmd.ExecuteNonQuery();
        }

        using var store = new SqliteSettingsStore(path);

        Assert.False(store.IsPersistent);
        store.SetInt("level", 3);
        Assert.Equal(3, store.GetInt("level"));
        var line = Assert.Single(_stderr.ErrorLines);
        Assert.Contains("locked", line, StringComparison.Ordinal);
    }

    [LinuxTheory]
    [InlineData("", "a link")]
    [InlineData("-wal", "a link")]
    [InlineData("", "a pipe")]
    [InlineData("-journal", "a pipe")]
    public async Task A_link_or_pipe_at_the_settings_files_names_is_never_opened(string suffix, string planted)
    {
        var path = _folder.File("settings.db");
        var victim = _folder.Write("victim.db", "the player's own file");
        if (planted == "a link")
        {
            File.CreateSymbolicLink(path + suffix, victim);
        }
        else
        {
            SpecialFiles.Fifo(path + suffix);
        }

        var open = Task.Run(() =>
        {
            using var store = new SqliteSettingsStore(path);
            store.SetInt("THUNAS", 5);
            return (store.IsPersistent, store.GetInt("THUNAS"));
        });

        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(30))));
        Assert.Equal((false, 5), await open);
        Assert.Equal("the player's own file", File.ReadAllText(victim));
        var line = Assert.Single(_stderr.ErrorLines);
        Assert.Contains($"is {planted}", line, StringComparison.Ordinal);
    }
}
