using Engine;

namespace Zaltor.App;

/// <summary>
/// The data folder for a game run, owned for the run: its lock (one game per folder), its log,
/// settings store and analytics file. Without a data folder (an account with no home of its
/// own) the run plays on memory only and says so once.
/// </summary>
internal sealed class GameDataFolder : IDisposable
{
    private readonly DataFolderLock? _lock;
    private readonly SqliteSettingsStore? _sqlite;

    private GameDataFolder(DataFolderLock? folderLock, SqliteSettingsStore? sqlite, ISettingsStore store, IAnalyticsKit analytics)
    {
        _lock = folderLock;
        _sqlite = sqlite;
        Store = store;
        Analytics = analytics;
    }

    public ISettingsStore Store { get; }

    public IAnalyticsKit Analytics { get; }

    /// <summary>
    /// Opens the data folder for this run; null, after one line on standard error, when another
    /// game holds it (the caller exits 1).
    /// </summary>
    public static GameDataFolder? Open()
    {
        if (DataFolder.Current is not { } folder)
        {
            PlatformLog.UserWarning($"No data folder: {DataFolder.Missing}; the game plays without saving anything this session.");
            return new GameDataFolder(null, null, new MemorySettingsStore(), new RecordingAnalyticsKit());
        }

        var folderLock = DataFolderLock.TryTake(folder, out var holder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"zaltor: the data folder '{folder}' is in use by another game ({holder}); close that one first");
            return null;
        }

        PlatformLog.OpenFile(Path.Combine(folder, PlatformLog.DefaultFileName));
        if (folderLock.Problem is { } problem)
        {
            // A folder that refuses the lock file refuses the save too, which says so itself: this is for the log only.
            var console = PlatformLog.ConsoleEnabled;
            PlatformLog.ConsoleEnabled = false;
            PlatformLog.Warning($"The data folder's lock could not be taken ({problem}); playing on without it.");
            PlatformLog.ConsoleEnabled = console;
        }

        // Only this game writes here now: a temporary replay file is one a killed game left.
        ReplayFolder.InDataFolder()?.SweepTemporaryFiles();
        var store = SqliteSettingsStore.OpenInDataFolder(folder);
        return new GameDataFolder(folderLock, store, store, JsonLinesAnalyticsKit.InDataFolder(folder));
    }

    public void Dispose()
    {
        _sqlite?.Dispose();
        PlatformLog.CloseFile();
        _lock?.Dispose();
    }
}
