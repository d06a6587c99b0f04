/*
 * Tests the file-backed AnalyticsOutbox, alone through Append and beneath a played game through
 * ServicesScene. Appending and storing are separate steps, so a test disposes the outbox or waits
 * for Flush before it reads rows back with Exported. The tests cover row contents, the row limit
 * across sessions, the analytics switch, and an outbox that cannot be written. In that last case
 * events are counted as dropped, a single error line is logged and the game goes on.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Services;

namespace Splinter.Game.Tests.Services;

public sealed class AnalyticsOutboxTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameHost host = new(new HostOptions { OpenStore = false, LogToFile = false });
    private readonly LogCapture logs;

    public AnalyticsOutboxTests()
    {
        Log.ConsoleEnabled = false;
        // Field initializers run before the constructor body, so the host already exists when the
        // capture begins. Dispose takes them down in reverse order, the folder last.
        logs = Log.Capture();
    }

    public void Dispose()
    {
        logs.Dispose();
        host.Dispose();
        folder.Dispose();
    }

    private static Dictionary<string, object> Params(int n) => new() { ["n"] = n };

    private List<JsonElement> Exported()
    {
        var w = new StringWriter();
        AnalyticsOutboxFile.Export(folder.Path, w);
        // Clone detaches each element from its JsonDocument, so the list can be used freely after
        // the parsing.
        return w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void A_played_level_leaves_one_row_per_report_with_service_event_parameters_time_and_session()
    {
        // The scene is disposed at the end of this block before the outbox, and the outbox before
        // the rows are read. Reading inside the block could miss events not yet stored.
        using (var outbox = new AnalyticsOutbox(folder.Path))
        {
            using var s = new ServicesScene(ServiceClients.Desktop(outbox)).Boot();
            s.Tap();
            s.Manager.SetGameState(GSt_trophy_broken.inst);
        }

        var rows = Exported();
        // Parameters are compared as raw JSON text, so key order and number format count too. The
        // 0.0625 is 1/16, which a float holds exactly, so it prints without rounding noise.
        Assert.Equal(
        [
            "facebook activate_app {}",
            "tamskworks game_start {}",
            """facebook Level_Started {"level":1}""",
            """gameanalytics Level_Started {"status":"Start","score":1}""",
            """tamskworks level_start {"level":1,"attempt":1,"mission_type":"SIMPLE"}""",
            """facebook Level_Failed {"level":1,"time_elapsed":0.0625}""",
            """gameanalytics Level_Failed {"status":"Fail","score":1}""",
            """tamskworks level_fail {"level":1,"attempt":1,"mission_type":"SIMPLE"}""",
        ], rows.Select(r => $"{r.GetProperty("service").GetString()} {r.GetProperty("event").GetString()} {r.GetProperty("params").GetRawText()}"));
        Assert.Single(rows.Select(r => r.GetProperty("session").GetString()).Distinct());
        // RoundtripKind keeps the UTC mark of the stored text. A plain parse would convert it to
        // local time and the check of Kind would fail.
        var utc = DateTime.Parse(rows[0].GetProperty("utc").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.InRange(DateTime.UtcNow - utc, TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void Only_the_newest_rows_are_kept_across_sessions_and_text_is_stored_as_given()
    {
        // Four rows here and four in the second session make eight. With room for five, ids 1 to 3
        // go and 4 to 8 stay, so e4 is the one survivor of the first session.
        using (var first = new AnalyticsOutbox(folder.Path, maxRows: 5))
            for (int i = 1; i <= 4; i++) first.Append("svc", "e" + i, Params(i));
        using (var second = new AnalyticsOutbox(folder.Path, maxRows: 5))
        {
            for (int i = 5; i <= 7; i++) second.Append("svc", "e" + i, Params(i));
            // The quote in the name would end a text literal if the name were pasted into an SQL
            // statement. It must come back letter for letter, with the table still there.
            second.Append("svc", "it's'); DROP TABLE events; --", new Dictionary<string, object> { ["q"] = "\"quoted\"" });
        }

        var rows = Exported();
        Assert.Equal(["e4", "e5", "e6", "e7", "it's'); DROP TABLE events; --"], rows.Select(r => r.GetProperty("event").GetString()));
        Assert.Equal("\"quoted\"", rows[^1].GetProperty("params").GetProperty("q").GetString());
        // Ids run on across sessions and are not renumbered when old rows are removed.
        Assert.Equal([4L, 5, 6, 7, 8], rows.Select(r => r.GetProperty("id").GetInt64()));
        Assert.Equal(2, rows.Select(r => r.GetProperty("session").GetString()).Distinct().Count());
    }

    [Theory]
    [InlineData(false)] // the player's stored switch
    [InlineData(true)]  // --no-analytics
    public void Switched_off_writes_nothing_not_even_the_file(bool offThisRun)
    {
        using (var outbox = new AnalyticsOutbox(folder.Path))
        {
            // One row stores 0 under the switch's key before the game boots, the other leaves the
            // store alone and turns analytics off for this run.
            using var s = new ServicesScene(ServiceClients.Desktop(outbox),
                fill: offThisRun ? null : store => store.SetInt(AnalyticsSwitch.ANALYTICS_KEY, 0),
                analyticsOffThisRun: offThisRun).Boot();
            s.Tap();
            s.Manager.SetGameState(GSt_lvl_finished.inst);
            Assert.False(AnalyticsSwitch.IsOn);
        }
        Assert.False(File.Exists(folder.OutboxPath));
    }

    [Fact]
    public void The_stored_switch_survives_a_restart_and_switching_back_on_writes_again()
    {
        var store = new MemoryKeyValueStore();
        KeyValueStore.Current = store;
        AnalyticsSwitch.SetEnabled(false);
        // Sets the static field without touching the store, as a fresh process would find it. Init
        // must then bring back the stored false.
        AnalyticsSwitch.enabled = true; // a new run
        AnalyticsSwitch.Init();
        Assert.False(AnalyticsSwitch.IsOn);

        using var outbox = new AnalyticsOutbox(folder.Path);
        // Appended while the switch is off, then the switch goes on before any flush. The event
        // must still be missing at the end, so what counts is the switch at the time of Append.
        outbox.Append("svc", "off", Params(1));
        AnalyticsSwitch.SetEnabled(true);
        outbox.Append("svc", "on", Params(2));
        Assert.True(outbox.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(["on"], Exported().Select(r => r.GetProperty("event").GetString()));
    }

    // A file that is not an outbox is moved aside instead (see the analytics command tests).
    public enum Trouble { OutboxIsAFolder, FolderIsAFile }

    [Theory]
    [InlineData(Trouble.OutboxIsAFolder)]
    [InlineData(Trouble.FolderIsAFile)]
    public void A_broken_outbox_drops_events_with_one_error_line_and_the_game_plays_on(Trouble trouble)
    {
        string dir = folder.Path;
        if (trouble == Trouble.OutboxIsAFolder)
        {
            // A folder takes the path where the outbox file belongs, so the file cannot be opened.
            // In the other case the data folder itself is a plain file, so nothing can be created
            // beneath it.
            Directory.CreateDirectory(folder.OutboxPath);
        }
        else
        {
            dir = Path.Combine(folder.Path, "data");
            File.WriteAllText(dir, "a file where the folder should be");
        }

        using var outbox = new AnalyticsOutbox(dir);
        using (var s = new ServicesScene(ServiceClients.Desktop(outbox)).Boot())
        {
            s.LoseAttempt();
            s.Tap();
            s.Manager.SetGameState(GSt_lvl_finished.inst);
            Assert.Equal(GameStateType.LEVEL_FINISHED, s.Manager.GetGameState());
            Assert.Equal(2, PlayerPrefsController.lvlAttempts); // progress is kept all the same
        }
        Assert.True(outbox.Flush(TimeSpan.FromSeconds(10)));
        // Two events at launch and 12 for the two attempts, in line with the three per start and
        // three per end seen in the played-level test: 2 + 6 + 6 = 14. Flush returns true all the
        // same, because a dropped event no longer waits. A new report in the game changes this
        // number.
        Assert.Equal(14, outbox.Dropped);
        Assert.Single(logs.Errors, e => e.StartsWith("Analytics events are dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_outbox_drops_what_it_cannot_write_with_one_error_line_and_keeps_events_again_once_free()
    {
        // Creates the outbox with one stored row first, so the trouble below comes from the lock
        // and not from a missing file.
        using (var o = new AnalyticsOutbox(folder.Path)) o.Append("svc", "before", Params(0));
        // Pooling is off so that Close really closes the database. A pooled connection could stay
        // open behind the scenes and keep hold of the file.
        using var holder = new SqliteConnection($"Data Source={folder.OutboxPath};Pooling=False");
        holder.Open();
        using (var begin = holder.CreateCommand())
        {
            // The transaction is left open on purpose: SQLite lets no other connection write until
            // it ends.
            begin.CommandText = "BEGIN EXCLUSIVE;";
            begin.ExecuteNonQuery();
        }

        using var outbox = new AnalyticsOutbox(folder.Path);
        outbox.Append("svc", "locked 1", Params(1));
        outbox.Append("svc", "locked 2", Params(2));
        // Flush must finish while the lock is still held, which it can do only by giving up both
        // events.
        Assert.True(outbox.Flush(TimeSpan.FromSeconds(20)));
        Assert.Equal(2, outbox.Dropped);
        Assert.Single(logs.Errors, e => e.StartsWith("Analytics events are dropped", StringComparison.Ordinal));

        // Closing ends the open transaction and frees the lock. The same outbox object must then
        // store again without being rebuilt.
        holder.Close();
        outbox.Append("svc", "after", Params(3));
        Assert.True(outbox.Flush(TimeSpan.FromSeconds(10)));
        // The two dropped events are gone for good: they are not written later, once the lock is
        // free.
        Assert.Equal(["before", "after"], Exported().Select(r => r.GetProperty("event").GetString()));
    }
}
