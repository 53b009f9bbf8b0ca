using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Copies the rows of a settings database into a <see cref="MemorySettingsStore"/>, for a store
/// that goes on in memory: from its open connection, or from a file it may only read.
/// </summary>
/// <remarks>
/// A row is copied as the store would read it: type 0 as an integer (when it fits), type 1 as a
/// string; rows of another type or with no value are left out, and of two rows with the same key
/// (a table that lost its key constraint) the first in table order wins, as a lookup by key finds it.
/// </remarks>
internal static class SettingsSnapshot
{
    /// <summary>Copies from an open database; false, with nothing copied, when the table cannot be read.</summary>
    public static bool TryCopy(SqliteConnection connection, MemorySettingsStore memory)
    {
        try
        {
            Put(memory, ReadAll(connection));
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The caller says once that the settings start empty; the reason it already has.
            return false;
        }
    }

    /// <summary>
    /// Opens <paramref name="filePath"/> read-only and copies it. A WAL database in a folder that
    /// cannot be written cannot make its shared-memory file, so the last try opens the file as
    /// unchangeable, which needs none.
    /// </summary>
    public static bool TryCopy(string filePath, MemorySettingsStore memory)
    {
        string[] sources =
        [
            filePath,
            new Uri(filePath).AbsoluteUri + "?immutable=1",
        ];
        foreach (var source in sources)
        {
            var connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = source,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                // The store spent its one wait already (0 would mean no limit): a file another program holds is read as it stands or not at all.
                DefaultTimeout = 1,
            }.ToString();
            try
            {
                using var connection = new SqliteConnection(connectionString);
                connection.Open();
                Put(memory, ReadAll(connection));
                return true;
            }
            catch (SqliteException)
            {
                // Try the next way in; the caller reports the file as unreadable after the last.
            }
        }

        return false;
    }

    // Every row first, so a table that fails half way copies nothing.
    private static List<(string Key, long Type, object Value)> ReadAll(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM settings;";
        using var reader = cmd.ExecuteReader();
        var rows = new List<(string Key, long Type, object Value)>();
        while (reader.Read())
        {
            if (Row(reader) is { } row)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    private static (string Key, long Type, object Value)? Row(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
        {
            return null;
        }

        var key = reader.GetString(0);
        return reader.GetInt64(1) switch
        {
            0 => reader.GetInt64(2) is var n and >= int.MinValue and <= int.MaxValue ? (key, 0L, (int)n) : null,
            1 => (key, 1L, reader.GetString(2)),
            _ => null,
        };
    }

    private static void Put(MemorySettingsStore memory, List<(string Key, long Type, object Value)> rows)
    {
        foreach (var (key, type, value) in rows)
        {
            if (memory.HasKey(key))
            {
                continue;
            }

            if (type == 0)
            {
                memory.SetInt(key, (int)value);
            }
            else
            {
                memory.SetString(key, (string)value);
            }
        }
    }
}
