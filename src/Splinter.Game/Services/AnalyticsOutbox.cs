using System.Globalization;
using Microsoft.Data.Sqlite;
using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>
/// The durable outbox: one row per event in "analytics.db" beside the progress file (its own file, so saving
/// progress never waits on analytics). Nothing is sent from here; an uploader reads the rows later. Only the
/// newest <see cref="MaxRows"/> rows are kept.
/// Rows are written by a background writer, so a slow, locked or broken file never holds up a frame: an event
/// that cannot be written is dropped, and the first such failure of the session writes one error line.
/// </summary>
public sealed class AnalyticsOutbox : IEventOutbox, IDisposable
{
    public const string FileName = "analytics.db";
    public const int DefaultMaxRows = 10_000;

    // Events waiting for the writer; beyond this (a file stuck for a long time) new ones are dropped.
    private const int MaxQueued = 1_000;
    // How long the writer waits for a file another process holds, and how long closing waits for the writer.
    private const int BusyTimeoutMs = 250;
    private const int CommandTimeoutSeconds = 1;
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(3);

    private readonly string directory;
    private readonly object gate = new();
    private readonly Queue<PendingEvent> queue = new();
    private Thread? writer;
    // The writer logs for the game that made the outbox: it runs in that game's session.
    private readonly Action writeLoop;
    private bool writing;
    private bool closing;
    private int dropped;

    private int failureLogged;
    private bool movedAside;

    // Used by the writer thread only.
    private SqliteConnection? connection;
    private SqliteCommand? insert;
    private SqliteCommand? trim;

    private readonly record struct PendingEvent(string Service, string Name, string Parameters, string Utc);

    public AnalyticsOutbox(string directory, int maxRows = DefaultMaxRows)
    {
        writeLoop = GameSession.Bind(WriteLoop);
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
    public int Dropped => Volatile.Read(ref dropped);

    public void Append(string service, string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (!AnalyticsSwitch.IsOn) return;
        var e = new PendingEvent(service, eventName, EventParametersJson.Write(parameters),
            DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        lock (gate)
        {
            if (closing) return;
            if (queue.Count >= MaxQueued)
            {
                Drop(null);
                return;
            }
            queue.Enqueue(e);
            if (writer == null)
            {
                writer = new Thread(new ThreadStart(writeLoop)) { IsBackground = true, Name = "analytics outbox" };
                writer.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every event so far is written or dropped; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queue.Count > 0 || writing)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            PendingEvent e;
            lock (gate)
            {
                while (queue.Count == 0 && !closing) Monitor.Wait(gate);
                if (queue.Count == 0) break;
                e = queue.Dequeue();
                writing = true;
            }
            Write(e);
            lock (gate)
            {
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
        CloseConnection();
    }

    private void Write(in PendingEvent e)
    {
        try
        {
            WriteOnce(e);
        }
        // A file that is not an outbox (damaged, or something else under its name) is moved aside once and a
        // fresh one started, as the progress file is; its rows are unreadable either way.
        catch (Exception ex) when (StoreProblem.IsNotOurs(ex) && !movedAside)
        {
            movedAside = true;
            CloseConnection();
            if (!MoveAside(ex)) return;
            try
            {
                WriteOnce(e);
            }
            catch (Exception again)
            {
                Drop(again);
                if (insert == null) CloseConnection();
            }
        }
        // Everything is caught: a fault escaping the writer thread would end the whole game.
        catch (Exception ex)
        {
            Drop(ex);
            // A file that failed to open is tried afresh with the next event; a locked one may be free by then.
            if (insert == null) CloseConnection();
        }
    }

    private bool MoveAside(Exception cause)
    {
        string aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        try
        {
            SqliteConnection.ClearAllPools();
            File.Move(Path, aside, overwrite: true);
            foreach (var extra in new[] { "-wal", "-shm" })
                if (File.Exists(Path + extra)) File.Move(Path + extra, aside + extra, overwrite: true);
        }
        catch (Exception ex)
        {
            Drop(ex);
            return false;
        }
        // This is the session's one line about the outbox.
        Interlocked.Exchange(ref failureLogged, 1);
        Log.Error($"The analytics outbox was unreadable ({AnalyticsOutboxFile.Describe(cause)}); it was moved to {aside} and a fresh one was started.");
        return true;
    }

    private void WriteOnce(in PendingEvent e)
    {
        EnsureOpen();
        using var tx = connection!.BeginTransaction(deferred: false);
        insert!.Transaction = tx;
        insert.Parameters["$service"].Value = e.Service;
        insert.Parameters["$name"].Value = e.Name;
        insert.Parameters["$params"].Value = e.Parameters;
        insert.Parameters["$utc"].Value = e.Utc;
        insert.Parameters["$session"].Value = SessionId;
        insert.ExecuteNonQuery();
        trim!.Transaction = tx;
        trim.ExecuteNonQuery();
        tx.Commit();
    }

    private void Drop(Exception? cause)
    {
        Interlocked.Increment(ref dropped);
        if (Interlocked.Exchange(ref failureLogged, 1) != 0) return;
        string why = cause != null ? AnalyticsOutboxFile.Describe(cause) : "too many events are waiting to be written";
        Log.Error($"Analytics events are dropped: {Path} cannot be written ({why}).");
    }

    private void EnsureOpen()
    {
        if (connection != null && insert != null) return;
        CloseConnection();
        Directory.CreateDirectory(directory);
        var c = AnalyticsOutboxFile.Connect(Path, SqliteOpenMode.ReadWriteCreate, BusyTimeoutMs, CommandTimeoutSeconds);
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

    /// <summary>Writes what is waiting (for a few seconds at most) and closes the file.</summary>
    public void Dispose()
    {
        Flush(CloseWait);
        Thread? w;
        lock (gate)
        {
            if (closing) return;
            closing = true;
            for (; queue.Count > 0; queue.Dequeue()) Interlocked.Increment(ref dropped);
            Monitor.PulseAll(gate);
            w = writer;
        }
        w?.Join(CloseWait);
    }
}
