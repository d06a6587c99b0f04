using Microsoft.Data.Sqlite;

namespace Splinter.Engine;

/// <summary>
/// The key-value store in one SQLite file (WAL journal). Values are read once at open and kept in memory;
/// <see cref="Save"/> hands the changes since the last save to a background writer, which commits each save in
/// one transaction, in order, so the frame loop never waits on the disk and a crash loses at most the saves not
/// yet committed (<see cref="Flush"/> waits for them). Several processes may share the file: each save only
/// writes the keys it changed.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FileName = "progress.db";

    // Opening waits briefly for a file another process holds (the first frame waits for the open); the writer,
    // off the frame loop, waits longer before a save counts as failed and is tried again.
    private const int OpenBusyTimeoutMs = 500;
    private const int WriteBusyTimeoutMs = 1000;
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, StoredValue> values;
    private StoreBatch pending = new();
    private readonly StoreWriter writer;
    private bool disposed;

    private SqliteKeyValueStore(string path, SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        Path = path;
        this.connection = connection;
        this.values = values;
        writer = new StoreWriter(Commit, path);
    }

    public string Path { get; }

    /// <summary>Saves handed to the writer, and those committed to the file.</summary>
    public long SavesQueued => writer.Queued;
    public long SavesWritten => writer.Written;

    /// <summary>
    /// Opens (or makes) the store in <paramref name="directory"/>. A file that is not a usable store of ours is
    /// moved aside as "progress.db.corrupt-&lt;UTC time&gt;" and a fresh one is made, with one error line in the log.
    /// A file that cannot be opened or written for any other reason is left as it is: the game runs on progress
    /// kept in memory, starting from what could be read of the file, and one error line says so and why.
    /// </summary>
    public static IKeyValueStore OpenOrRecover(string directory)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex)
        {
            return InMemory(path, $"the folder {directory} cannot be made: {ex.Message}");
        }

        try
        {
            return Open(path);
        }
        catch (Exception ex) when (StoreProblem.IsNotOurs(ex))
        {
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
            try
            {
                SqliteConnection.ClearAllPools();
                File.Move(path, aside, overwrite: true);
                foreach (var extra in new[] { "-wal", "-shm" })
                    if (File.Exists(path + extra)) File.Move(path + extra, aside + extra, overwrite: true);
            }
            catch (Exception again)
            {
                return InMemory(path, $"it is not a progress file and cannot be moved aside: {StoreProblem.Describe(again)}");
            }
            Log.Error($"The progress file was unreadable ({StoreProblem.Describe(ex)}); it was moved to {aside} and a fresh one was made.");
            try
            {
                return Open(path);
            }
            catch (Exception again)
            {
                return InMemory(path, StoreProblem.Describe(again));
            }
        }
        catch (Exception ex)
        {
            return InMemory(path, StoreProblem.Describe(ex));
        }
    }

    /// <summary>
    /// The store a run uses when the file cannot be written: in memory, seeded with what the file held (if it
    /// could be read), with one error line saying that progress will not be saved.
    /// </summary>
    public static IKeyValueStore InMemory(string path, string why)
    {
        var seed = TryRead(path);
        Log.Error($"Progress will not be saved this run: {path} cannot be used ({why}). " +
                  (seed != null ? "The game goes on from the stored progress, kept in memory." : "The game plays on with progress kept in memory."));
        return seed != null ? new MemoryKeyValueStore(seed) : new MemoryKeyValueStore();
    }

    /// <summary>A store in memory that starts from what the file in <paramref name="directory"/> holds, leaving the file alone.</summary>
    public static IKeyValueStore ReadIntoMemory(string directory)
    {
        var seed = TryRead(System.IO.Path.Combine(directory, FileName));
        return seed != null ? new MemoryKeyValueStore(seed) : new MemoryKeyValueStore();
    }

    /// <summary>The values in the file at <paramref name="path"/>, read without changing anything; null if it cannot be read.</summary>
    internal static Dictionary<string, StoredValue>? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var c = Connect(path, SqliteOpenMode.ReadOnly, OpenBusyTimeoutMs);
            return Load(c);
        }
        catch (Exception)
        {
            // A WAL file in a folder that cannot be written has no shared-memory file to read through; read it as
            // a file nobody changes (what a journal might still hold is not seen).
        }
        try
        {
            using var c = Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly, OpenBusyTimeoutMs);
            return Load(c);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode, int busyTimeoutMs)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = Math.Max(1, busyTimeoutMs / 1000),
        }.ToString();
        var connection = new SqliteConnection(cs);
        try
        {
            connection.Open();
            Exec(connection, $"PRAGMA busy_timeout = {busyTimeoutMs};");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Opens the file at <paramref name="path"/>; throws if it is not a usable store or cannot be written.</summary>
    public static SqliteKeyValueStore Open(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder");
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate, OpenBusyTimeoutMs);
        try
        {
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check said: {result}");
            }
            Exec(connection, "PRAGMA journal_mode = WAL;");
            Exec(connection, "PRAGMA synchronous = NORMAL;");
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, is_float INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;");
            CheckColumns(connection);
            // A write up front: a file that can be read but not written (read-only, a full disk, a lock held
            // elsewhere) is found now rather than at the first save.
            Exec(connection, "BEGIN IMMEDIATE; UPDATE prefs SET key = key WHERE 0; COMMIT;");
            Exec(connection, $"PRAGMA busy_timeout = {WriteBusyTimeoutMs};");
            return new SqliteKeyValueStore(path, connection, Load(connection));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckColumns(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        if (!names.SequenceEqual(["key", "is_float", "value"]))
            throw new InvalidDataException($"its prefs table has the columns ({string.Join(", ", names)})");
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads every row. Integers beyond the int range are kept whole (reads saturate); a whole float where an
    /// integer is stored reads as that integer; text or blobs (not ours) are skipped, so they read as missing.
    /// </summary>
    private static Dictionary<string, StoredValue> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, is_float, value FROM prefs WHERE typeof(key) = 'text';";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            bool isFloat = !r.IsDBNull(1) && r.GetValue(1) is long flag && flag != 0;
            switch (r.IsDBNull(2) ? null : r.GetValue(2))
            {
                case long n:
                    values[key] = isFloat ? new StoredValue(true, 0, n) : new StoredValue(false, n, 0);
                    break;
                case double d:
                    values[key] = new StoredValue(true, 0, d);
                    break;
            }
        }
        return values;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) ? v.GetInt(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.IsFloat ? (float)v.Real : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    private void Set(string key, StoredValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = v;
        pending.Changes[key] = v;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) pending.Changes[key] = null;
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.Changes.Clear();
        pending.DeleteAll = true;
    }

    /// <summary>Hands every change since the last save to the writer; returns at once.</summary>
    public void Save()
    {
        if (pending.IsEmpty || disposed) return;
        writer.Enqueue(pending);
        pending = new StoreBatch();
    }

    /// <summary>Waits until every save so far has committed; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    // On the writer thread only.
    private void Commit(StoreBatch batch)
    {
        using var tx = connection.BeginTransaction(deferred: false);
        if (batch.DeleteAll)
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

        foreach (var (key, v) in batch.Changes)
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
    }

    /// <summary>Saves what is left and waits (a couple of seconds at most) for the writer to commit it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Save();
        disposed = true;
        if (writer.Close(CloseWait)) connection.Dispose();
        else Log.Error($"Progress could not be saved to {Path} before the game closed; the last changes are lost.");
    }
}
