using Engine.Tests.Faults;
using Xunit;

namespace Engine.Tests.Storage;

/// <summary>
/// A settings file that stops taking writes must not cost the player the session: the store
/// goes on in memory from the values it holds, says so once, and tries the file again next start.
/// </summary>
[Collection("Process")]
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();
    private readonly StandardErrorCapture _stderr = new();

    public static TheoryData<string> PlainFaults() => new(FaultySave.PlainFaults);

    public static TheoryData<string> MountFaults() => new(FaultySave.MountFaults);

    [Theory]
    [MemberData(nameof(PlainFaults))]
    public void A_faulty_file_keeps_the_sessions_progress_and_tells_once(string fault) => KeepsProgress(fault);

    [MountTheory]
    [MemberData(nameof(MountFaults))]
    public void A_disk_that_refuses_writes_keeps_the_sessions_progress_and_tells_once(string fault) => KeepsProgress(fault);

    [Theory]
    [MemberData(nameof(PlainFaults))]
    public void A_faulty_file_keeps_the_progress_of_whole_transactions(string fault) => KeepsProgress(fault, inTransactions: true);

    [MountTheory]
    [MemberData(nameof(MountFaults))]
    public void A_disk_that_refuses_writes_keeps_the_progress_of_whole_transactions(string fault) => KeepsProgress(fault, inTransactions: true);

    [MountFact]
    public void A_transaction_that_meets_a_full_disk_at_its_commit_keeps_its_writes_for_the_session_and_the_file_whole()
    {
        using var disk = FaultMount.Tmpfs(1024);
        var path = Path.Combine(disk.Path, "settings.db");
        var filler = Path.Combine(disk.Path, "filler");
        using (var store = new SqliteSettingsStore(path))
        {
            store.SetInt(FaultySave.LevelKey, 7);
            store.SetInt(FaultySave.CurrencyKey, 500);
            FillUp(filler);

            // The pages wait in the cache until the commit, which the full disk refuses.
            store.RunInTransaction(() =>
            {
                store.SetInt(FaultySave.LevelKey, 8);
                store.SetString("replay", new string('r', 256 * 1024));
                store.SetInt(FaultySave.CurrencyKey, store.GetInt(FaultySave.CurrencyKey) + 30);
            });

            Assert.False(store.IsPersistent);
            Assert.Equal((8, 530, 256 * 1024), (store.GetInt(FaultySave.LevelKey), store.GetInt(FaultySave.CurrencyKey), store.GetString("replay").Length));
        }

        Assert.Single(_log.Warnings);
        Assert.Empty(_log.Errors);
        File.Delete(filler);
        using var reread = new SqliteSettingsStore(path);
        Assert.Equal((7, 500, false), (reread.GetInt(FaultySave.LevelKey), reread.GetInt(FaultySave.CurrencyKey), reread.HasKey("replay")));
    }

    [MountFact]
    public void The_file_is_tried_again_at_the_next_start()
    {
        int levelInSession;
        using (var save = FaultySave.Make("read-only folder", _folder.Path))
        using (var store = new SqliteSettingsStore(save.DbPath))
        {
            store.SetInt(FaultySave.LevelKey, 9);
            levelInSession = store.GetInt(FaultySave.LevelKey);
            Assert.False(store.IsPersistent);
        }

        // The folder takes writes again: the next store uses the file, where the old save still is.
        using var next = new SqliteSettingsStore(_folder.File("settings.db"));
        Assert.True(next.IsPersistent);
        Assert.Equal(9, levelInSession);
        Assert.Equal(FaultySave.SavedLevel, next.GetInt(FaultySave.LevelKey));
        next.SetInt(FaultySave.LevelKey, 10);
        Assert.Equal(10, next.GetInt(FaultySave.LevelKey));
    }

    [Fact]
    public void A_write_that_fails_after_opening_copies_the_file_into_memory_first()
    {
        using var save = FaultySave.Make("trigger refuses", _folder.Path);
        using var store = new SqliteSettingsStore(save.DbPath);
        Assert.True(store.IsPersistent);
        Assert.Equal(FaultySave.SavedLevel, store.GetInt(FaultySave.LevelKey));

        store.DeleteKey("SelectedLanguageCode");

        Assert.False(store.IsPersistent);
        Assert.False(store.HasKey("SelectedLanguageCode"));
        Assert.Equal(FaultySave.SavedCurrency, store.GetInt(FaultySave.CurrencyKey));
        store.DeleteAll();
        Assert.False(store.HasKey(FaultySave.LevelKey));
        Assert.Single(_log.Warnings);
        Assert.Empty(_log.Errors);
    }

    private void KeepsProgress(string fault, bool inTransactions = false)
    {
        using var save = FaultySave.Make(fault, _folder.Path);
        var startLevel = save.SaveIsReadable ? FaultySave.SavedLevel : 0;
        var currency = save.SaveIsReadable ? FaultySave.SavedCurrency : 0;
        using (var store = new SqliteSettingsStore(save.DbPath))
        {
            Assert.Equal(startLevel, store.GetInt(FaultySave.LevelKey));
            Assert.Equal(currency, store.GetInt(FaultySave.CurrencyKey));

            // Three levels won in a row, as the game stores them: the next level and the reward.
            for (var won = 1; won <= 3; won++)
            {
                void Win()
                {
                    store.SetInt(FaultySave.LevelKey, store.GetInt(FaultySave.LevelKey) + 1);
                    store.SetInt(FaultySave.CurrencyKey, store.GetInt(FaultySave.CurrencyKey) + 100);
                }

                if (inTransactions)
                {
                    store.RunInTransaction(Win);
                }
                else
                {
                    Win();
                }

                Assert.Equal((startLevel + won, currency + (100 * won)), (store.GetInt(FaultySave.LevelKey), store.GetInt(FaultySave.CurrencyKey)));
            }

            Assert.Equal(currency + 300, store.GetInt(FaultySave.CurrencyKey));
            Assert.Equal(save.KeepsAFile, store.IsPersistent);
        }

        // One line about it, in the log and on standard error, whatever the number of writes.
        var told = _log.Warnings.Concat(_log.Errors).ToArray();
        Assert.True(told.Length == 1, $"{fault}: {string.Join(" | ", told)}");
        Assert.Single(_stderr.ErrorLines);
        Assert.Contains(save.KeepsAFile ? "damaged" : "progress in memory", told[0], StringComparison.Ordinal);

        if (inTransactions && save.SaveIsReadable)
        {
            // The file holds whole wins only: never a level without its reward.
            using var reread = new SqliteSettingsStore(save.DbPath);
            var (level, coins) = (reread.GetInt(FaultySave.LevelKey), reread.GetInt(FaultySave.CurrencyKey));
            Assert.True((level - startLevel) * 100 == coins - currency, $"{fault}: level {level} with {coins} on the file");
        }
    }

    // Writes a file until the disk has no room left.
    private static void FillUp(string path)
    {
        // Unbuffered, so nothing is left to write when the file is closed on a full disk.
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    public void Dispose()
    {
        _stderr.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }
}
