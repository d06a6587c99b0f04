/*
 * Exercises the SQLite key-value store on real files: what survives a reopen, recovery from a
 * corrupt file, two stores open on one file, and keys that look like SQL. Each test works in its
 * own uniquely named temporary folder, which is not created up front, so opening the store usually
 * has to make it. Results are mostly checked through a second store opened on the same file, which
 * shows what reached the disk and not just memory.
 */
namespace Splinter.Engine.Tests.Core;

public class KeyValueStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "splinter-kv-" + Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(dir, SqliteKeyValueStore.FileName);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after a store is disposed, which
        // would block the delete on some systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_reopen_and_unsaved_changes_do_not()
    {
        using (var s = SqliteKeyValueStore.OpenOrRecover(dir))
        {
            s.SetInt("s_id008", 12);
            s.SetFloat("s_id012h2", 0.25f);
            s.SetInt("gone", 1);
            s.Save();
            // The key was already saved once, so the second Save has to remove a stored row and
            // not merely forget a pending value.
            s.DeleteKey("gone");
            s.Save();
            Assert.Equal(12, s.GetInt("s_id008", -1));
        }
        // A store dropped without Save (a crash) keeps only what was saved.
        var crashed = SqliteKeyValueStore.Open(DbPath);
        // Neither saved nor disposed, so 99 stays in this instance and the next store still reads
        // 12.
        crashed.SetInt("s_id008", 99);

        using var again = SqliteKeyValueStore.OpenOrRecover(dir);
        Assert.Equal(12, again.GetInt("s_id008", -1));
        Assert.Equal(0.25f, again.GetFloat("s_id012h2", -1f));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(-1, again.GetInt("missing", -1));
        // A key of the other kind reads as the default.
        Assert.Equal(-7, again.GetInt("s_id012h2", -7));
    }

    [Fact]
    public void A_missing_folder_is_made()
    {
        var nested = Path.Combine(dir, "a", "b");
        using var s = SqliteKeyValueStore.OpenOrRecover(nested);
        Assert.True(File.Exists(Path.Combine(nested, SqliteKeyValueStore.FileName)));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_with_one_error_and_a_fresh_store_starts()
    {
        Directory.CreateDirectory(dir);
        // The bytes run 0, 31, 62 and wrap at 256 (9 * 31 = 279 becomes 23), so the file lacks the
        // SQLite header and cannot be read as a database.
        File.WriteAllBytes(DbPath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 31)).ToArray());
        using var log = Log.Capture();

        using (var s = SqliteKeyValueStore.OpenOrRecover(dir))
        {
            Assert.IsType<SqliteKeyValueStore>(s);
            Assert.False(s.HasKey("s_id008"));
            s.SetInt("s_id008", 3);
            s.Save();
        }
        Assert.Single(log.Errors);
        Assert.Single(Directory.GetFiles(dir, "progress.db.corrupt-*"));
        using var reopened = SqliteKeyValueStore.OpenOrRecover(dir);
        // Shows that the fresh store was written under the normal file name, not beside the one
        // moved away.
        Assert.Equal(3, reopened.GetInt("s_id008"));
    }

    [Fact]
    public void Two_games_on_one_file_write_in_turn_without_losing_each_others_keys()
    {
        using var a = SqliteKeyValueStore.OpenOrRecover(dir);
        using var b = SqliteKeyValueStore.OpenOrRecover(dir);
        for (int i = 0; i < 50; i++)
        {
            // Each round uses new keys, such as a3 = 3 and b3 = -3, while both stores stay open. A
            // save that wrote back one store's whole view would drop the other's keys.
            a.SetInt("a" + i, i);
            a.Save();
            b.SetInt("b" + i, -i);
            b.Save();
        }
        a.SetInt("shared", 1); a.Save();
        // Waits until a's value is in the file before b saves its own; without this the order of
        // the two writes, and so the final 2, would not be certain.
        Assert.True(((SqliteKeyValueStore)a).Flush(TimeSpan.FromSeconds(10)));
        b.SetInt("shared", 2); b.Save();
        Assert.True(((SqliteKeyValueStore)b).Flush(TimeSpan.FromSeconds(10)));

        using var check = SqliteKeyValueStore.Open(DbPath);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(i, check.GetInt("a" + i, int.MinValue));
            Assert.Equal(-i, check.GetInt("b" + i, int.MinValue));
        }
        Assert.Equal(2, check.GetInt("shared"));
    }

    [Fact]
    public void Keys_are_data_not_sql()
    {
        using (var s = SqliteKeyValueStore.OpenOrRecover(dir))
        {
            // Pasted into a statement as text, the quote would end the string and the rest would
            // run as SQL. Reading 5 back shows the key was stored literally.
            s.SetInt("x'); DROP TABLE prefs; --", 5);
            s.Save();
        }
        using var again = SqliteKeyValueStore.OpenOrRecover(dir);
        Assert.Equal(5, again.GetInt("x'); DROP TABLE prefs; --"));
    }
}
