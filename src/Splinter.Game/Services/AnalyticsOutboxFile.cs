using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Splinter.Game.Services;

/// <summary>The outbox file as a whole, for the command line: export its rows, or empty it.</summary>
public static class AnalyticsOutboxFile
{
    internal const string CreateTable =
        "CREATE TABLE IF NOT EXISTS events (" +
        "id INTEGER PRIMARY KEY AUTOINCREMENT, service TEXT NOT NULL, name TEXT NOT NULL, " +
        "params TEXT NOT NULL, utc TEXT NOT NULL, session TEXT NOT NULL);";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int ToolBusyTimeoutMs = 5000;

    public static string PathIn(string directory) => Path.Combine(directory, AnalyticsOutbox.FileName);

    /// <summary>
    /// Writes every row, oldest first, as one JSON object a line (id, service, event, params, utc, session);
    /// returns the number of rows. A folder without an outbox has none.
    /// </summary>
    public static int Export(string directory, TextWriter output)
    {
        string path = PathIn(directory);
        if (!File.Exists(path)) return 0;
        using var c = Connect(path, SqliteOpenMode.ReadOnly, ToolBusyTimeoutMs);
        if (!HasTable(c)) return 0;
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, service, name, params, utc, session FROM events ORDER BY id;";
        using var r = cmd.ExecuteReader();
        int rows = 0;
        var line = new MemoryStream();
        while (r.Read())
        {
            line.SetLength(0);
            using (var w = new Utf8JsonWriter(line))
            {
                w.WriteStartObject();
                w.WriteNumber("id", r.GetInt64(0));
                w.WriteString("service", r.GetString(1));
                w.WriteString("event", r.GetString(2));
                w.WritePropertyName("params");
                WriteParams(w, r.GetString(3));
                w.WriteString("utc", r.GetString(4));
                w.WriteString("session", r.GetString(5));
                w.WriteEndObject();
            }
            output.WriteLine(System.Text.Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length));
            rows++;
        }
        return rows;
    }

    /// <summary>
    /// Empties the outbox and returns the number of rows removed. A file that is not a readable outbox is
    /// deleted instead (its rows are lost either way), so the next run starts a fresh one.
    /// </summary>
    public static int Clear(string directory, out bool removedUnreadable)
    {
        removedUnreadable = false;
        string path = PathIn(directory);
        if (!File.Exists(path)) return 0;
        try
        {
            using var c = Connect(path, SqliteOpenMode.ReadWrite, ToolBusyTimeoutMs);
            if (!HasTable(c)) return 0;
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DELETE FROM events;";
            return cmd.ExecuteNonQuery();
        }
        catch (SqliteException ex) when (IsUnreadable(ex))
        {
            SqliteConnection.ClearAllPools();
            foreach (var p in new[] { path, path + "-wal", path + "-shm" })
                if (File.Exists(p)) File.Delete(p);
            removedUnreadable = true;
            return 0;
        }
    }

    internal static SqliteConnection Connect(string path, SqliteOpenMode mode, int busyTimeoutMs, int commandTimeoutSeconds = ToolBusyTimeoutMs / 1000)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = commandTimeoutSeconds,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            Exec(c, $"PRAGMA busy_timeout = {busyTimeoutMs};");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    internal static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    internal static string Describe(Exception ex) => Splinter.Engine.StoreProblem.Describe(ex);

    private static bool IsUnreadable(SqliteException ex) =>
        ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase
        || ex.SqliteExtendedErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static bool HasTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'events';";
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    private static void WriteParams(Utf8JsonWriter w, string json)
    {
        // A row edited by hand may not hold JSON; it is exported as text rather than failing the export.
        try
        {
            using var doc = JsonDocument.Parse(json);
            doc.RootElement.WriteTo(w);
        }
        catch (JsonException)
        {
            w.WriteStringValue(json);
        }
    }
}
