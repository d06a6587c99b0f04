/*
 * Puts the SQLite progress store in front of files it cannot open, read as its own or write, and
 * checks what it falls back to. Each test prepares a fault in a fresh temporary folder, opens the
 * store there and examines the store's type, its values, the captured log and the file on disk.
 * Three outcomes are told apart: a memory store that leaves the file as it was, a foreign database
 * moved aside for a new one, and a working store whose saves queue until the file is free. Further
 * tests cover closing and the reading of odd stored values.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Splinter.Engine.Tests.Core;

/// <summary>Progress files that cannot be opened or written: the game goes on, the file is left as it was.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splinter-faults-").FullName;
    /// <summary>
    /// Paths that were made immutable; Dispose must lift the attribute or the folder cannot be
    /// deleted.
    /// </summary>
    private readonly List<string> immutable = new();
    private string DbPath => Path.Combine(dir, SqliteKeyValueStore.FileName);

    public StoreFaultTests()
    {
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        foreach (var p in immutable) Chattr("-i", p);
        // Pooled connections keep their files open after being disposed, which can block the
        // delete on some platforms, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private void MakeStore(params (string Key, int Value)[] values)
    {
        // With no values this still creates the file and its table, which the stored-integer test
        // inserts into. The store is closed on return, so the caller can tamper with the file.
        using var s = SqliteKeyValueStore.Open(DbPath);
        foreach (var (k, v) in values) s.SetInt(k, v);
        s.Save();
    }

    /// <summary>
    /// Gives a text to compare before and after. The link is tested first because File.Exists
    /// follows links and would report a dangling one as absent. A file is given by its full bytes,
    /// so one changed byte shows; a folder only by its kind.
    /// </summary>
    private static string Describe(string path) =>
        new FileInfo(path).LinkTarget is { } link ? "link to " + link
        : Directory.Exists(path) ? "folder"
        : File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path))
        : "nothing";

    public static TheoryData<string> Unusable => new() { "a folder in its place", "a dangling link", "its journal is a folder", "the data folder is a file" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_that_cannot_be_opened_is_left_alone_and_the_game_plays_on_in_memory_saying_so_once(string fixture)
    {
        string folder = dir;
        switch (fixture)
        {
            case "a folder in its place":
                Directory.CreateDirectory(DbPath);
                File.WriteAllText(Path.Combine(DbPath, "keep"), "mine");
                break;
            case "a dangling link":
                // The target's folder "gone" does not exist, so opening through the link cannot
                // create the database there either.
                File.CreateSymbolicLink(DbPath, Path.Combine(dir, "gone", "progress.db"));
                break;
            case "its journal is a folder":
                MakeStore(("s_id008", 12));
                // The database itself is sound here; a folder sits where SQLite would put its
                // write-ahead log.
                Directory.CreateDirectory(DbPath + "-wal");
                break;
            case "the data folder is a file":
                folder = Path.Combine(dir, "not-a-folder");
                File.WriteAllText(folder, "x");
                break;
        }
        // In the last case the obstacle is the file standing in for the data folder, so that is
        // what must stay unchanged.
        string watched = fixture == "the data folder is a file" ? folder : DbPath;
        string before = Describe(watched);
        using var log = Log.Capture();

        using (var store = SqliteKeyValueStore.OpenOrRecover(folder))
        {
            Assert.IsType<MemoryKeyValueStore>(store);
            store.SetInt("s_id008", 40);
            // Saving to the memory store must not raise a second error; the single entry checked
            // below covers both opening and saving.
            store.Save();
            Assert.Equal(40, store.GetInt("s_id008"));
        }

        Assert.Equal(before, Describe(watched));
        var error = Assert.Single(log.Errors);
        Assert.Contains("will not be saved", error);
        // Being moved aside is for files that open but hold something else; a file that cannot be
        // opened must keep its name.
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_prefs_table_of_someone_else_is_moved_aside_and_a_fresh_store_made()
    {
        // Without pooling, disposing the connection really closes the file, so no leftover handle
        // is in play when the store moves it.
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The table has the name the store uses but other columns, so the file is a valid
            // database that cannot serve as a store.
            cmd.CommandText = "CREATE TABLE prefs (name TEXT, colour TEXT); INSERT INTO prefs VALUES ('a', 'red');";
            cmd.ExecuteNonQuery();
        }
        using var log = Log.Capture();
        using (var s = SqliteKeyValueStore.OpenOrRecover(dir))
        {
            Assert.IsType<SqliteKeyValueStore>(s);
            // There is no Save here: closing the store writes the value, which the reopening below
            // reads back.
            s.SetInt("s_id008", 2);
        }
        Assert.Contains("moved to", Assert.Single(log.Errors));
        Assert.Single(Directory.GetFiles(dir, "progress.db.corrupt-*"));
        Assert.Equal(2, SqliteKeyValueStore.OpenOrRecover(dir).GetInt("s_id008"));
    }

    [Fact]
    public void A_file_that_can_be_read_but_not_written_seeds_the_progress_in_memory_and_stays_as_it_was()
    {
        MakeStore(("s_id008", 12), ("s_id010", 300));
        // Immutable: root too can read it and nothing else, which the mode bits do not give (root ignores them).
        if (!Chattr("+i", DbPath) || !Chattr("+i", dir)) return; // a file system without the attribute: nothing to show
        // Registered only now that both changes have succeeded, so that Dispose undoes them before
        // deleting.
        immutable.Add(DbPath);
        immutable.Add(dir);
        string before = Describe(DbPath);
        using var log = Log.Capture();

        using (var store = SqliteKeyValueStore.OpenOrRecover(dir))
        {
            Assert.IsType<MemoryKeyValueStore>(store);
            // The memory store starts from the values on disk, not empty, so the player keeps
            // earlier progress for this session.
            Assert.Equal((12, 300), (store.GetInt("s_id008"), store.GetInt("s_id010")));
            store.SetInt("s_id008", 13);
            store.Save();
        }

        Assert.Equal(before, Describe(DbPath));
        var error = Assert.Single(log.Errors);
        Assert.Contains("will not be saved", error);
        Assert.Contains("goes on from the stored progress", error);
    }

    [Fact]
    public void A_file_held_by_another_program_in_rollback_mode_is_read_and_left_alone()
    {
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode = DELETE; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, is_float INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID; " +
                              "INSERT INTO prefs VALUES ('s_id008', 0, 77);";
            cmd.ExecuteNonQuery();
        }
        using var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        using (var begin = holder.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock but still lets others read in rollback mode.
            // The update to 78 is not committed, so a reader must see 77.
            begin.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET value = 78;";
            begin.ExecuteNonQuery();
        }
        using var log = Log.Capture();

        using (var store = SqliteKeyValueStore.OpenOrRecover(dir))
        {
            Assert.IsType<MemoryKeyValueStore>(store);
            Assert.Equal(77, store.GetInt("s_id008"));
        }
        Assert.Contains("will not be saved", Assert.Single(log.Errors));
        using (var rollback = holder.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK; PRAGMA journal_mode;";
            // The mode is still "delete", so opening the store did not switch the other program's
            // file to write-ahead logging.
            Assert.Equal("delete", rollback.ExecuteScalar());
        }
    }

    [Fact]
    public void Saves_wait_in_order_while_the_file_is_held_elsewhere_say_so_once_and_go_through_when_it_is_free()
    {
        // The cast is needed for Flush and the two save counters, and it fails the test if the
        // store fell back to memory.
        var store = (SqliteKeyValueStore)SqliteKeyValueStore.OpenOrRecover(dir);
        using var log = Log.Capture();
        using (var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            holder.Open();
            using (var begin = holder.CreateCommand())
            {
                // An open exclusive transaction keeps every other connection from writing until
                // the holder is disposed.
                begin.CommandText = "BEGIN EXCLUSIVE;";
                begin.ExecuteNonQuery();
            }
            for (int i = 1; i <= 3; i++)
            {
                store.SetInt("s_id008", i);
                store.SetInt("s_id010", i * 100);
                store.Save();
            }
            // Handed over and not written: the saves did not wait for the file.
            Assert.Equal((3L, 0L), (store.SavesQueued, store.SavesWritten));
            // Flush returns false when its time runs out with saves still waiting; the queue is
            // kept for later.
            Assert.False(store.Flush(TimeSpan.FromSeconds(2.5)));
            store.SetInt("s_id008", 4);
            store.Save();
            Assert.False(store.Flush(TimeSpan.FromSeconds(1.5)));
        }
        // Disposing the holder ended its transaction, so the waiting saves can now go through.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        // Three saves from the loop and one after it: each is written, none merged or dropped.
        Assert.Equal(4L, store.SavesWritten);
        var error = Assert.Single(log.Errors);
        Assert.Contains("could not be saved", error);
        Assert.True(log.Contains("saved again"));

        // Committed, as another process sees it, before the store is closed.
        var seen = SqliteKeyValueStore.TryRead(DbPath)!;
        // The fourth save changed only s_id008, so s_id010 keeps the 300 of the third round. The
        // default of -1 would give away a value that is not an integer.
        Assert.Equal((4, 300), (seen["s_id008"].GetInt(-1), seen["s_id010"].GetInt(-1)));
        store.Dispose();
    }

    [Fact]
    public void A_clean_close_writes_every_save_handed_over()
    {
        var store = SqliteKeyValueStore.OpenOrRecover(dir);
        for (int i = 0; i < 200; i++)
        {
            store.SetInt("k" + (i % 7), i);
            store.Save();
        }
        // Set after the last Save, so only closing the store can bring it to the file.
        store.SetInt("unsaved", 1);
        store.Dispose();
        var seen = SqliteKeyValueStore.TryRead(DbPath)!;
        // 199 % 7 = 3, so k3 is the key written last and shows that the end of the queue was
        // reached.
        Assert.Equal(199, seen["k3"].GetInt(-1));
        Assert.Equal(1, seen["unsaved"].GetInt(-1));
    }

    /// <summary>
    /// 4294967299 is 2^32 + 3: cutting it to 32 bits would give 3, whereas saturating gives
    /// int.MaxValue. 7.0 reads as 7 under either flag. 2.5, text and a blob are no whole number, so
    /// the caller's default of -1 comes back.
    /// </summary>
    [Theory]
    [InlineData("0", "4294967299", int.MaxValue)]
    [InlineData("0", "-4294967299", int.MinValue)]
    [InlineData("0", "7.0", 7)]
    [InlineData("1", "7.0", 7)]
    [InlineData("1", "3e9", int.MaxValue)]
    [InlineData("0", "-1e300", int.MinValue)]
    [InlineData("0", "2.5", -1)]
    [InlineData("0", "'seven'", -1)]
    [InlineData("0", "x'07'", -1)]
    public void Stored_integers_read_saturated_and_whole_floats_read_as_integers(string isFloat, string sqlValue, int expected)
    {
        MakeStore();
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Raw SQL puts in value types that SetInt would not write.
            cmd.CommandText = $"INSERT INTO prefs VALUES ('s_id008', {isFloat}, {sqlValue});";
            cmd.ExecuteNonQuery();
        }
        using var store = SqliteKeyValueStore.OpenOrRecover(dir);
        Assert.Equal(expected, store.GetInt("s_id008", -1));
    }

    /// <summary>
    /// True only when the command ran and exited with 0. A system without the program raises
    /// Win32Exception, which counts as false, so the calling test can end early instead of failing.
    /// </summary>
    private static bool Chattr(string change, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
