using Microsoft.Data.Sqlite;

namespace Engine.Tests.Faults;

/// <summary>
/// A settings file holding a save (level index <see cref="SavedLevel"/>, <see cref="SavedCurrency"/>
/// currency, written through the real store) with one fault made to it: a file or folder that
/// cannot be written, a full disk, a table that refuses changes, or damage. Dispose undoes
/// the mounts; the folder itself belongs to the caller.
/// </summary>
public sealed class FaultySave : IDisposable
{
    public const string LevelKey = "TavikGame_Level";
    public const string CurrencyKey = "THUNAS";
    public const int SavedLevel = 7;
    public const int SavedCurrency = 500;

    private readonly List<IDisposable> _undo = [];

    private FaultySave(string dbPath) => DbPath = dbPath;

    /// <summary>Faults made with plain files, anywhere.</summary>
    public static readonly string[] PlainFaults = ["table is a view", "table without its key", "trigger refuses", "damaged file"];

    /// <summary>Faults that need <see cref="FaultMount"/> (root on Linux).</summary>
    public static readonly string[] MountFaults = ["read-only file", "read-only folder", "full disk"];

    /// <summary>The settings file to open.</summary>
    public string DbPath { get; }

    /// <summary>The folder the settings file sits in (for the app's data folder).</summary>
    public string Folder => Path.GetDirectoryName(DbPath)!;

    /// <summary>Whether the save can still be read, so play starts from it.</summary>
    public bool SaveIsReadable { get; private init; } = true;

    /// <summary>Whether writes still reach a file (a damaged file is replaced by a fresh one).</summary>
    public bool KeepsAFile { get; private init; }

    public static FaultySave Make(string fault, string folder)
    {
        var dbPath = Path.Combine(folder, "settings.db");
        if (fault == "full disk")
        {
            var disk = FaultMount.Tmpfs(1024);
            var save = new FaultySave(Path.Combine(disk.Path, "settings.db"));
            save._undo.Add(disk);
            WriteSave(save.DbPath);
            disk.Fill();
            return save;
        }

        WriteSave(dbPath);
        switch (fault)
        {
            case "table is a view":
                Sql(dbPath, "ALTER TABLE settings RENAME TO saved; CREATE VIEW settings AS SELECT key, type, value FROM saved;");
                return new FaultySave(dbPath);
            case "table without its key":
                Sql(dbPath, "CREATE TABLE loose (key TEXT, type INTEGER, value); INSERT INTO loose SELECT key, type, value FROM settings; DROP TABLE settings; ALTER TABLE loose RENAME TO settings;");
                return new FaultySave(dbPath);
            case "trigger refuses":
                Sql(dbPath,
                    "CREATE TRIGGER no_insert BEFORE INSERT ON settings BEGIN SELECT RAISE(ABORT, 'settings are locked'); END;" +
                    "CREATE TRIGGER no_update BEFORE UPDATE ON settings BEGIN SELECT RAISE(ABORT, 'settings are locked'); END;" +
                    "CREATE TRIGGER no_delete BEFORE DELETE ON settings BEGIN SELECT RAISE(ABORT, 'settings are locked'); END;");
                return new FaultySave(dbPath);
            case "damaged file":
                var noise = new byte[16384];
                var rng = new RandomStream(11);
                for (var i = 0; i < noise.Length; i++)
                {
                    noise[i] = (byte)rng.NextUInt();
                }

                File.WriteAllBytes(dbPath, noise);
                return new FaultySave(dbPath) { SaveIsReadable = false, KeepsAFile = true };
            case "read-only file":
                {
                    var save = new FaultySave(dbPath);
                    save._undo.Add(FaultMount.ReadOnlyView(dbPath, dbPath));
                    return save;
                }

            case "read-only folder":
                {
                    var view = FaultMount.ReadOnlyView(folder);
                    var save = new FaultySave(Path.Combine(view.Path, "settings.db"));
                    save._undo.Add(view);
                    return save;
                }

            default:
                throw new ArgumentException($"no fault named '{fault}'", nameof(fault));
        }
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        for (var i = _undo.Count - 1; i >= 0; i--)
        {
            _undo[i].Dispose();
        }
    }

    private static void WriteSave(string dbPath)
    {
        using (var store = new SqliteSettingsStore(dbPath))
        {
            store.SetInt(LevelKey, SavedLevel);
            store.SetInt(CurrencyKey, SavedCurrency);
            store.SetString("SelectedLanguageCode", "fr");
        }

        SqliteConnection.ClearAllPools();
    }

    private static void Sql(string dbPath, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={dbPath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
