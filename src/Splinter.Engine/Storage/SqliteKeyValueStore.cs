using Microsoft.Data.Sqlite;

namespace Splinter.Engine;

/// <summary>
/// The key-value store in one SQLite file (WAL journal). Values are read once at open and kept in memory;
/// changes are queued and written by <see cref="Save"/> in one transaction, so a crash loses at most the
/// changes not yet saved. Several processes may share the file: each save only writes the keys it changed.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FileName = "progress.db";

    private const int BusyTimeoutMs = 5000;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    private bool deleteAllPending;

    private SqliteKeyValueStore(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;
    }

    public string Path { get; }

    /// <summary>
    /// Opens (or makes) the store in <paramref name="directory"/>. A file that cannot be read as a store is moved
    /// aside as "progress.db.corrupt-&lt;UTC time&gt;" and a fresh one is made, with one error line in the log.
    /// If even that fails, the game runs on a store in memory.
    /// </summary>
    public static IKeyValueStore OpenOrRecover(string directory)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress cannot be kept: the folder {directory} cannot be made ({ex.Message}).");
            return new MemoryKeyValueStore();
        }

        try
        {
            return Open(path);
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
            try
            {
                SqliteConnection.ClearAllPools();
                File.Move(path, aside, overwrite: true);
                foreach (var extra in new[] { "-wal", "-shm" })
                    if (File.Exists(path + extra)) File.Move(path + extra, aside + extra, overwrite: true);
                Log.Error($"The progress file was unreadable ({Describe(ex)}); it was moved to {aside} and a fresh one was made.");
                return Open(path);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException || IsUnreadable(again))
            {
                Log.Error($"The progress file {path} cannot be used ({Describe(again)}); progress will not be kept this run.");
                return new MemoryKeyValueStore();
            }
        }
    }

    private static string Describe(Exception ex) => ex is SqliteException s ? $"SQLite error {s.SqliteErrorCode}: {s.Message}" : ex.Message;

    private static bool IsUnreadable(Exception ex) =>
        ex is SqliteException s && (s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || s.SqliteExtendedErrorCode is SqliteCorrupt or SqliteNotADatabase)
        || ex is InvalidDataException;

    /// <summary>Opens the file at <paramref name="path"/>; throws if it is not a usable store.</summary>
    public static SqliteKeyValueStore Open(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        }.ToString();
        var connection = new SqliteConnection(cs);
        try
        {
            connection.Open();
            Exec(connection, $"PRAGMA busy_timeout = {BusyTimeoutMs};");
            Exec(connection, "PRAGMA journal_mode = WAL;");
            Exec(connection, "PRAGMA synchronous = NORMAL;");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check said: {result}");
            }
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, is_float INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;");
            var store = new SqliteKeyValueStore(path, connection);
            store.Load();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, is_float, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            bool isFloat = r.GetInt64(1) != 0;
            values[key] = isFloat ? new StoredValue(true, 0, r.GetDouble(2)) : new StoredValue(false, r.GetInt64(2), 0);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && !v.IsFloat ? (int)v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.IsFloat ? (float)v.Real : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    private void Set(string key, StoredValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = v;
        pending[key] = v;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) pending[key] = null;
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        deleteAllPending = true;
    }

    public void Save()
    {
        if (pending.Count == 0 && !deleteAllPending) return;
        try
        {
            using var tx = connection.BeginTransaction(deferred: false);
            if (deleteAllPending)
            {
                using var del = connection.CreateCommand();
                del.Transaction = tx;
                del.CommandText = "DELETE FROM prefs;";
                del.ExecuteNonQuery();
            }
            using var upsert = connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO prefs (key, is_float, value) VALUES ($key, $isFloat, $value) " +
                                 "ON CONFLICT(key) DO UPDATE SET is_float = excluded.is_float, value = excluded.value;";
            var pKey = upsert.Parameters.Add("$key", SqliteType.Text);
            var pIsFloat = upsert.Parameters.Add("$isFloat", SqliteType.Integer);
            var pValue = upsert.Parameters.Add("$value", SqliteType.Real);
            using var remove = connection.CreateCommand();
            remove.Transaction = tx;
            remove.CommandText = "DELETE FROM prefs WHERE key = $key;";
            var rKey = remove.Parameters.Add("$key", SqliteType.Text);

            foreach (var (key, v) in pending)
            {
                if (v is { } value)
                {
                    pKey.Value = key;
                    pIsFloat.Value = value.IsFloat ? 1 : 0;
                    pValue.SqliteType = value.IsFloat ? SqliteType.Real : SqliteType.Integer;
                    pValue.Value = value.IsFloat ? value.Real : value.Integer;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    rKey.Value = key;
                    remove.ExecuteNonQuery();
                }
            }
            tx.Commit();
            pending.Clear();
            deleteAllPending = false;
        }
        catch (SqliteException ex)
        {
            // Kept pending: the next save tries again with everything still unsaved.
            Log.Error($"Progress could not be saved (SQLite error {ex.SqliteErrorCode}: {ex.Message}).");
        }
    }

    public void Dispose()
    {
        Save();
        connection.Dispose();
    }
}
