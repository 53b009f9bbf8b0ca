using Engine.Tests.Faults;
using Xunit;

namespace Engine.Tests.Storage;

/// <summary>
/// A settings file that stops taking writes must not cost the player the session: the store
/// goes on in memory from the values it holds, says so once, and tries the file again next start.
/// </summary>
[Collection("Engine")]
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

    private void KeepsProgress(string fault)
    {
        using var save = FaultySave.Make(fault, _folder.Path);
        using (var store = new SqliteSettingsStore(save.DbPath))
        {
            var startLevel = save.SaveIsReadable ? FaultySave.SavedLevel : 0;
            var currency = save.SaveIsReadable ? FaultySave.SavedCurrency : 0;
            Assert.Equal(startLevel, store.GetInt(FaultySave.LevelKey));
            Assert.Equal(currency, store.GetInt(FaultySave.CurrencyKey));

            // Three levels won in a row, as the game stores them.
            for (var won = 1; won <= 3; won++)
            {
                store.SetInt(FaultySave.LevelKey, store.GetInt(FaultySave.LevelKey) + 1);
                store.SetInt(FaultySave.CurrencyKey, store.GetInt(FaultySave.CurrencyKey) + 100);
                Assert.Equal(startLevel + won, store.GetInt(FaultySave.LevelKey));
            }

            Assert.Equal(currency + 300, store.GetInt(FaultySave.CurrencyKey));
            Assert.Equal(save.KeepsAFile, store.IsPersistent);
        }

        // One line about it, in the log and on standard error, whatever the number of writes.
        var told = _log.Warnings.Concat(_log.Errors).ToArray();
        Assert.True(told.Length == 1, $"{fault}: {string.Join(" | ", told)}");
        Assert.Single(_stderr.ErrorLines);
        Assert.Contains(save.KeepsAFile ? "damaged" : "progress in memory", told[0], StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _stderr.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }
}
