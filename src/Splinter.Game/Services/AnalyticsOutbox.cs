using System.Globalization;
using Microsoft.Data.Sqlite;
using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>
/// The durable outbox: one row per event in "analytics.db" beside the progress file (its own file, so saving
/// progress never waits on analytics). Nothing is sent from here; an uploader reads the rows later. Only the
/// newest <see cref="MaxRows"/> rows are kept. A file that cannot be opened or written never stops the game:
/// the event is dropped, and the first such failure of the session writes one error line.
/// </summary>
public sealed class AnalyticsOutbox : IEventOutbox, IDisposable
{
    public const string FileName = "analytics.db";
    public const int DefaultMaxRows = 10_000;

    // Short, so a file held by another process costs a dropped event rather than a stalled frame.
    private const int BusyTimeoutMs = 100;

    private readonly string directory;
    private SqliteConnection? connection;
    private SqliteCommand? insert;
    private SqliteCommand? trim;
    private bool failureLogged;

    public AnalyticsOutbox(string directory, int maxRows = DefaultMaxRows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxRows, 1);
        this.directory = directory;
        MaxRows = maxRows;
        Path = System.IO.Path.Combine(directory, FileName);
        SessionId = Guid.NewGuid().ToString("N");
    }

    public string Path { get; }
    public int MaxRows { get; }

    /// <summary>Marks every row of this run, so an uploader can tell sessions apart.</summary>
    public string SessionId { get; }

    /// <summary>Events that could not be written this session.</summary>
    public int Dropped { get; private set; }

    public void Append(string service, string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (!AnalyticsSwitch.IsOn) return;
        try
        {
            EnsureOpen();
            using var tx = connection!.BeginTransaction(deferred: false);
            insert!.Transaction = tx;
            insert.Parameters["$service"].Value = service;
            insert.Parameters["$name"].Value = eventName;
            insert.Parameters["$params"].Value = EventParametersJson.Write(parameters);
            insert.Parameters["$utc"].Value = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            insert.Parameters["$session"].Value = SessionId;
            insert.ExecuteNonQuery();
            trim!.Transaction = tx;
            trim.ExecuteNonQuery();
            tx.Commit();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Dropped++;
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Error($"Analytics events are dropped: {Path} cannot be written ({AnalyticsOutboxFile.Describe(ex)}).");
            }
            // A file that failed to open is tried afresh with the next event; a locked one may be free by then.
            if (insert == null) CloseConnection();
        }
    }

    private void EnsureOpen()
    {
        if (connection != null && insert != null) return;
        CloseConnection();
        Directory.CreateDirectory(directory);
        var c = AnalyticsOutboxFile.Connect(Path, SqliteOpenMode.ReadWriteCreate, BusyTimeoutMs);
        connection = c;
        AnalyticsOutboxFile.Exec(c, "PRAGMA journal_mode = WAL;");
        AnalyticsOutboxFile.Exec(c, "PRAGMA synchronous = NORMAL;");
        AnalyticsOutboxFile.Exec(c, AnalyticsOutboxFile.CreateTable);

        var ins = c.CreateCommand();
        ins.CommandText = "INSERT INTO events (service, name, params, utc, session) VALUES ($service, $name, $params, $utc, $session);";
        ins.Parameters.Add("$service", SqliteType.Text);
        ins.Parameters.Add("$name", SqliteType.Text);
        ins.Parameters.Add("$params", SqliteType.Text);
        ins.Parameters.Add("$utc", SqliteType.Text);
        ins.Parameters.Add("$session", SqliteType.Text);

        // Drops everything older than the newest MaxRows rows; the ids only grow.
        var tr = c.CreateCommand();
        tr.CommandText = "DELETE FROM events WHERE id <= (SELECT id FROM events ORDER BY id DESC LIMIT 1 OFFSET $keep);";
        tr.Parameters.AddWithValue("$keep", MaxRows);

        trim = tr;
        insert = ins;
    }

    private void CloseConnection()
    {
        insert?.Dispose();
        trim?.Dispose();
        connection?.Dispose();
        insert = null;
        trim = null;
        connection = null;
    }

    public void Dispose() => CloseConnection();
}
