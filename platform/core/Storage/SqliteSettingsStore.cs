using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The settings store kept in a SQLite file (by default <c>settings.db</c> in the data folder).
/// </summary>
/// <remarks>
/// Guarantees: every write is one auto-committed statement in WAL mode with full sync, so it is
/// on disk when the call returns; keys and values only ever travel as SQL parameters. Each row
/// keeps the value's type beside it, so an integer key never reads as a string or back.
/// A file that is not a database, fails its quick check or has a foreign table layout is moved
/// aside as <c>settings.db.damaged-N</c> (with its -wal and -shm files), an error is logged and
/// the store goes on with a fresh empty file.
/// When the file can be read but not written (a read-only file or folder) the store reads what
/// it holds and goes on in memory from those values. When a write fails after opening (a full
/// disk, a table that refuses changes) the store copies the file's values into memory, makes the
/// change there and goes on in memory, so the progress of the session is kept. Either way it says
/// so once, as a warning in the log and on standard error, and the file is tried again the next
/// time a store opens it. When no file can be used at all (a folder that cannot be made) an error
/// is logged the same way and the store starts empty in memory.
/// Every change goes through <see cref="Change"/>, which owns that failure handling; a
/// transaction (<see cref="RunInTransaction"/>) that cannot begin or commit goes on in memory
/// the same way, with all of its writes.
/// Calls are serialised by a lock; one connection stays open until <see cref="Dispose"/>.
/// </remarks>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    /// <summary>File name of the database inside the data folder.</summary>
    public const string DefaultFileName = "settings.db";

    private const long TypeInt = 0;
    private const long TypeString = 1;

    // SQLITE_CORRUPT and SQLITE_NOTADB: the file's content is unusable, not merely unreachable.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Lock _gate = new();
    private readonly string _connectionString;
    private readonly MemorySettingsStore _memory = new();
    private SqliteConnection? _connection;
    private bool _disposed;
    private int _transactionDepth;

    /// <summary>Opens or creates the database at <paramref name="filePath"/>, creating its folder if needed.</summary>
    public SqliteSettingsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        lock (_gate)
        {
            OpenOrRecover();
        }
    }

    /// <summary>Opens the store in <paramref name="dataFolder"/>, or in <see cref="DataFolder.Current"/> when null.</summary>
    public static SqliteSettingsStore OpenInDataFolder(string? dataFolder = null) =>
        new(Path.Combine(string.IsNullOrWhiteSpace(dataFolder) ? DataFolder.Required : dataFolder, DefaultFileName));

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file cannot take writes and values live in memory for this session.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate)
            {
                return _connection is not null;
            }
        }
    }

    /// <summary>Where the last damaged file was moved, or null when none was moved by this store.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read(
            key,
            TypeInt,
            reader =>
            {
                var value = reader.GetInt64(1);
                return value is >= int.MinValue and <= int.MaxValue ? (int)value : defaultValue;
            },
            m => m.GetInt(key, defaultValue),
            defaultValue);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Upsert(key, TypeInt, value, m => m.SetInt(key, value));
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Read(key, TypeString, reader => reader.GetString(1), m => m.GetString(key, defaultValue), defaultValue);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        Upsert(key, TypeString, value, m => m.SetString(key, value));
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Run(
            c =>
            {
                using var cmd = Command(c, "SELECT 1 FROM settings WHERE key = $key;", key);
                return cmd.ExecuteScalar() is not null;
            },
            m => m.HasKey(key),
            false);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Execute("DELETE FROM settings WHERE key = $key;", key, null, m => m.DeleteKey(key));
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        Execute("DELETE FROM settings;", null, null, m => m.DeleteAll());
    }

    /// <inheritdoc/>
    /// <remarks>
    /// The writes run inside one SQLite transaction on the store's connection, so a crash or a
    /// kill before the commit leaves the file as it was. When the transaction cannot begin or
    /// land (a full disk, a busy or failing file, a write refused on the way), the file keeps its
    /// old values whole and the store goes on in memory, as for any write that fails, from the
    /// values before the transaction with its writes made again there: the session keeps them
    /// all or, when they throw, none.
    /// </remarks>
    public void RunInTransaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_transactionDepth > 0)
            {
                writes();
                return;
            }

            if (_connection is not { } connection)
            {
                _memory.RunInTransaction(writes);
                return;
            }

            // Where the store goes on if the transaction does not land.
            var before = new MemorySettingsStore();
            var beforeRead = SettingsSnapshot.TryCopy(connection, before);
            var failure = TransactionStatement(connection, "BEGIN IMMEDIATE;");
            var ran = failure is null;
            if (ran)
            {
                _transactionDepth++;
                try
                {
                    writes();
                }
                catch
                {
                    Undo(connection, before, beforeRead);
                    throw;
                }
                finally
                {
                    _transactionDepth--;
                }

                if (_connection is null)
                {
                    // A write failed on the way and the store went on in memory, in the middle of the writes.
                    failure = "a write failed";
                }
                else if (!ReferenceEquals(connection, _connection))
                {
                    // The file was damaged on the way and replaced by a fresh one, which took the later writes.
                    return;
                }
                else
                {
                    failure = TransactionStatement(connection, "COMMIT;");
                    if (failure is null)
                    {
                        return;
                    }
                }
            }

            if (!beforeRead)
            {
                // Without the values from before, memory goes on from what the connection sees now.
                if (_connection is not null)
                {
                    GoOnInMemory(failure!);
                }

                if (!ran)
                {
                    _memory.RunInTransaction(writes);
                }

                return;
            }

            if (_connection is not null)
            {
                CloseConnection();
                Warn(failure!, copied: true);
            }

            _memory.ReplaceWith(before);
            _memory.RunInTransaction(writes);
        }
    }

    // Takes back what a transaction that threw wrote: on the file, or in memory if the store went there on the way.
    private void Undo(SqliteConnection connection, MemorySettingsStore before, bool beforeRead)
    {
        if (ReferenceEquals(connection, _connection))
        {
            if (TransactionStatement(connection, "ROLLBACK;") is { } failure)
            {
                PlatformLog.Error($"Settings database '{FilePath}' could not take back a change that failed: {failure}");
            }
        }
        else if (_connection is null && beforeRead)
        {
            _memory.ReplaceWith(before);
        }
    }

    // Runs a transaction statement on the open connection; the failure's message, or null.
    private static string? TransactionStatement(SqliteConnection connection, string sql)
    {
        try
        {
            Execute(connection, sql);
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>Closes the database; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseConnection();
        }
    }

    private void Upsert(string key, long type, object value, Action<MemorySettingsStore> memory) =>
        Execute(
            "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;",
            key,
            cmd =>
            {
                cmd.Parameters.AddWithValue("$type", type);
                cmd.Parameters.AddWithValue("$value", value);
            },
            memory);

    // The key's value when its row holds the given type; the default for no row, a null or another type.
    private T Read<T>(string key, long type, Func<SqliteDataReader, T> value, Func<MemorySettingsStore, T> memory, T defaultValue) =>
        Run(
            c =>
            {
                using var cmd = Command(c, "SELECT type, value FROM settings WHERE key = $key;", key);
                using var reader = cmd.ExecuteReader();
                return !reader.Read() || reader.IsDBNull(1) || reader.GetInt64(0) != type ? defaultValue : value(reader);
            },
            memory,
            defaultValue);

    // A statement that changes the file, or the same change to the in-memory fallback.
    private void Execute(string sql, string? key, Action<SqliteCommand>? bind, Action<MemorySettingsStore> memory) =>
        Change(
            c =>
            {
                using var cmd = Command(c, sql, key);
                bind?.Invoke(cmd);
                cmd.ExecuteNonQuery();
            },
            memory);

    /// <summary>
    /// Makes one change: <paramref name="onFile"/> on the database (several statements belong in
    /// one transaction there, so a failure leaves the file as it was), or <paramref name="inMemory"/>
    /// on the in-memory values once the file cannot take writes. A damaged file is moved aside and
    /// the change made on the fresh one; any other failure moves the store to memory, from the
    /// values the file holds, and the change is made there.
    /// </summary>
    private void Change(Action<SqliteConnection> onFile, Action<MemorySettingsStore> inMemory)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            for (var attempt = 0; _connection is not null; attempt++)
            {
                try
                {
                    onFile(_connection);
                    return;
                }
                catch (SqliteException e) when (attempt == 0 && IsDamage(e))
                {
                    MoveAsideAndReopen(e.Message);
                }
                catch (SqliteException e)
                {
                    GoOnInMemory(e.Message);
                }
            }

            inMemory(_memory);
        }
    }

    // Leaves the file for this session: the values it holds are copied into memory (where it can
    // still be read), the connection is closed and the player is told once.
    private void GoOnInMemory(string reason)
    {
        var copied = _connection is not null && SettingsSnapshot.TryCopy(_connection, _memory);
        CloseConnection();
        Warn(reason, copied);
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, string? key)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        if (key is not null)
        {
            cmd.Parameters.AddWithValue("$key", key);
        }

        return cmd;
    }

    private T Run<T>(Func<SqliteConnection, T> query, Func<MemorySettingsStore, T> memory, T onFailure)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_connection is null)
            {
                return memory(_memory);
            }

            try
            {
                return query(_connection);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                // The file went bad while the game ran: start clean rather than fail every call.
                MoveAsideAndReopen(e.Message);
            }
            catch (SqliteException e)
            {
                PlatformLog.Error($"Settings database '{FilePath}' failed: {e.Message}");
                return onFailure;
            }

            if (_connection is null)
            {
                return memory(_memory);
            }

            try
            {
                return query(_connection);
            }
            catch (SqliteException e)
            {
                PlatformLog.Error($"Settings database '{FilePath}' failed: {e.Message}");
                return onFailure;
            }
        }
    }

    private void OpenOrRecover()
    {
        // SQLite follows a link at the file's name and would wait on a pipe there: neither is the player's save.
        if (RefusedName() is { } refused)
        {
            UseMemory(refused);
            return;
        }

        // SQLite drops a -wal file it cannot match to the main file when it closes, so a file that
        // is plainly not a database is moved aside, with its -wal, before SQLite opens it.
        if (ForeignHeader() is { } foreign)
        {
            MoveAsideAndReopen(foreign);
            return;
        }

        string reason;
        try
        {
            _connection = Connect(out var problem);
            if (problem is null)
            {
                // SQLite opens a file it may not write read-only without a word; every write would fail.
                if (SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1)
                {
                    GoOnInMemory("the file is read-only");
                }
                else if (WriteLockRefused(_connection) is { } busy)
                {
                    // Another program holds the file: the one wait was spent here, at the start,
                    // rather than in the middle of a level at the first write.
                    CloseConnection();
                    ReadWhatCanBeRead(busy);
                }

                return;
            }

            reason = problem;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            ReadWhatCanBeRead(e.Message);
            return;
        }

        MoveAsideAndReopen(reason);
    }

    // Whether a write could begin now, within the connection's one busy wait; the reason when another program holds the file.
    private static string? WriteLockRefused(SqliteConnection connection)
    {
        try
        {
            Execute(connection, "BEGIN IMMEDIATE;");
            Execute(connection, "ROLLBACK;");
            return null;
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            return e.Message;
        }
        catch (SqliteException)
        {
            // Not a lock: the first write meets it and goes on in memory as for any failure.
            return null;
        }
    }

    private string? RefusedName()
    {
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm", "-journal" })
        {
            var kind = SafeFile.KindOf(FilePath + suffix);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                return $"'{FilePath + suffix}' is {SafeFile.Describe(kind)}, which is not opened";
            }
        }

        return null;
    }

    // The file cannot be opened for writing (a read-only folder, a full disk); a save that is
    // there is still read, so play goes on from it.
    private void ReadWhatCanBeRead(string reason)
    {
        if (!File.Exists(FilePath))
        {
            UseMemory(reason);
            return;
        }

        Warn(reason, SettingsSnapshot.TryCopy(FilePath, _memory));
    }

    private void Warn(string reason, bool copied) =>
        PlatformLog.UserWarning(
            $"Settings cannot be saved to '{FilePath}' ({reason}); the game goes on " +
            (copied ? "from the saved values" : "with empty settings") +
            " and keeps this session's progress in memory. The file is tried again at the next start.");

    private void CloseConnection()
    {
        try
        {
            _connection?.Dispose();
        }
        catch (SqliteException)
        {
            // Closing checkpoints the log into the file, which a full disk may refuse; the log stays for next time.
        }

        _connection = null;
    }

    private void MoveAsideAndReopen(string reason)
    {
        CloseConnection();

        // The provider may keep a handle on the file in its pool; a file moved under an open
        // handle would keep receiving writes.
        SqliteConnection.ClearAllPools();
        try
        {
            var target = FreeDamagedName();
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, target);
            }

            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(FilePath + suffix))
                {
                    File.Move(FilePath + suffix, target + suffix);
                }
            }

            MovedAsidePath = target;
            PlatformLog.UserError(
                $"Settings database '{FilePath}' is damaged ({reason}); it was moved to '{target}' and the settings start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UseMemory($"damaged ({reason}) and could not be moved aside: {e.Message}");
            return;
        }

        try
        {
            _connection = Connect(out var problem);
            if (problem is not null)
            {
                _connection.Dispose();
                _connection = null;
                UseMemory(problem);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _connection = null;
            UseMemory(e.Message);
        }
    }

    private string? ForeignHeader()
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length == 0)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[16];
            var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return read == header.Length && header.SequenceEqual(magic) ? null : "not a SQLite database file";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as damaged; opening will report it.
            return null;
        }
    }

    private void UseMemory(string reason) =>
        PlatformLog.UserError($"Settings database '{FilePath}' cannot be used ({reason}); settings are kept for this session only.");

    private string FreeDamagedName()
    {
        for (var n = 1; ; n++)
        {
            var name = $"{FilePath}.damaged-{n}";
            if (!File.Exists(name) && !File.Exists(name + "-wal") && !File.Exists(name + "-shm"))
            {
                return name;
            }
        }
    }

    /// <summary>Opens the file and checks it; <paramref name="problem"/> says why a readable file is unusable.</summary>
    private SqliteConnection Connect(out string? problem)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = FULL;");
            using (var check = Command(connection, "PRAGMA quick_check;", null))
            {
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal))
                {
                    problem = $"quick check: {Shorten(result)}";
                    return connection;
                }
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value);");
            try
            {
                Execute(connection, "SELECT key, type, value FROM settings LIMIT 0;");
            }
            catch (SqliteException e)
            {
                problem = $"unexpected table layout: {e.Message}";
                return connection;
            }

            problem = null;
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string Shorten(string? report)
    {
        var oneLine = string.Join("; ", (report ?? "no answer").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return oneLine.Length <= 200 ? oneLine : oneLine[..200] + "...";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = Command(connection, sql, null);
        cmd.ExecuteNonQuery();
    }

    // SQLITE_BUSY and SQLITE_LOCKED: another connection holds the file.
    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase
        || e.SqliteExtendedErrorCode is SqliteCorrupt or SqliteNotADatabase
        || (e.SqliteExtendedErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;
}
