using System.Diagnostics;

namespace Splinter.Engine.Tests.Core;

/// <summary>One game per data folder, and the game's files when things go wrong, seen from outside the game.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splinter-folder-").FullName;
    private string LogText => File.Exists(Path.Combine(dir, AppPaths.LogFileName)) ? File.ReadAllText(Path.Combine(dir, AppPaths.LogFileName)) : "";

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_game_with_a_window_is_refused_and_a_headless_run_goes_on_beside_the_first_in_memory()
    {
        Assert.Equal(0, GameProcess.Run("--headless", "--frames", "2", "--data-dir", dir).Exit);
        byte[] stored = File.ReadAllBytes(Path.Combine(dir, "progress.db"));
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir, out var held, out _));
        using (held)
        {
            // Refused before any window opens, so no display is needed to see it.
            var (exit, _, err) = GameProcess.Run("--frames", "2", "--data-dir", dir);
            Assert.Equal(4, exit);
            Assert.Contains("Splinter is already running with the data folder " + dir, err);

            var beside = GameProcess.Run("--headless", "--frames", "30", "--data-dir", dir);
            Assert.True(beside.Exit == 0, beside.Errors);
            Assert.Equal(stored, File.ReadAllBytes(Path.Combine(dir, "progress.db")));
            // Said before the log opened, and in the log all the same.
            Assert.Contains("WARN  Splinter is already running", LogText);
        }
    }

    [Fact]
    public void After_a_kill_the_folder_is_free_again_and_what_the_game_saved_is_there()
    {
        using var game = Process.Start(GameProcess.StartInfo(["--headless", "--frames", "100000000", "--data-dir", dir]))!;
        try
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            DataFolderLock.Outcome outcome;
            while ((outcome = DataFolderLock.TryTake(dir, out var early, out _)) != DataFolderLock.Outcome.HeldElsewhere)
            {
                early?.Dispose();
                Assert.False(game.HasExited, "the game ended early");
                Assert.True(DateTime.UtcNow < until, "the game never took its folder");
                Thread.Sleep(50);
            }
            // The fresh progress the game saved at start, seen committed from outside.
            while (SqliteKeyValueStore.TryRead(Path.Combine(dir, SqliteKeyValueStore.FileName)) is not { } seen || !seen.ContainsKey("s_id008"))
            {
                Assert.False(game.HasExited, "the game ended early");
                Assert.True(DateTime.UtcNow < until, "the game never saved");
                Thread.Sleep(50);
            }
        }
        finally
        {
            game.Kill(); // SIGKILL: nothing of the game's own runs
            game.WaitForExit();
        }
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir, out var held, out _));
        held!.Dispose();
        using var log = Log.Capture();
        using var store = SqliteKeyValueStore.OpenOrRecover(dir);
        Assert.IsType<SqliteKeyValueStore>(store);
        Assert.Equal((1, 0), (store.GetInt("s_id008", -1), store.GetInt("s_id0018", -1)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_game_whose_progress_file_cannot_be_used_plays_on_and_says_once_that_progress_is_not_saved()
    {
        Directory.CreateDirectory(Path.Combine(dir, "progress.db"));
        var (exit, _, err) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", dir);
        Assert.True(exit == 0, err);
        Assert.Single(err.Split('\n'), l => l.Contains("will not be saved", StringComparison.Ordinal));
        Assert.Single(LogText.Split('\n'), l => l.Contains("ERROR Progress will not be saved", StringComparison.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(dir, "progress.db")));
    }

    [Fact]
    public void On_a_full_disk_the_game_runs_with_progress_in_memory_and_a_log_that_drops_its_lines()
    {
        // A private mount of a tiny file system, filled up: only where namespaces and mounts are allowed.
        string full = Path.Combine(dir, "full");
        Directory.CreateDirectory(full);
        string script = $"mount -t tmpfs -o size=64k tmpfs '{full}' && (dd if=/dev/zero of='{full}/filler' bs=4k 2>/dev/null; true) " +
                        $"&& exec '{GameProcess.Dotnet}' '{GameProcess.Dll}' --headless --frames 30 --data-dir '{full}'";
        var start = GameProcess.StartInfo(["-m", "--", "sh", "-c", script], program: "unshare");
        (int exit, string output, string err) run;
        try
        {
            run = GameProcess.Run(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return; // no unshare here
        }
        if (run.err.Contains("unshare:", StringComparison.Ordinal) || run.err.Contains("mount:", StringComparison.Ordinal)) return; // not allowed here
        Assert.True(run.exit == 0, run.err);
        Assert.Single(run.err.Split('\n'), l => l.Contains("will not be saved", StringComparison.Ordinal));
        Assert.Single(run.err.Split('\n'), l => l.Contains("log file", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("Splinter started", run.output);
    }

    [DisplayFact]
    public void The_lines_written_before_the_log_opens_reach_the_log_file()
    {
        var (exit, output, err) = GameProcess.Run("--screenshot", Path.Combine(dir, "shot.png"), "--frames", "2", "--data-dir", dir);
        Assert.True(exit == 0, err);
        string log = LogText;
        // The window opens beside the game's host, which opens the log file: what the opening said reaches it too,
        // from the thread the window opened on.
        Assert.Contains("INFO  OpenGL renderer:", log);
        Assert.Contains("INFO  Window open:", log);
        Assert.Contains("INFO  Splinter started", log);
        // Said only where there is no sound card, as here.
        if (output.Contains("No audio device is ready", StringComparison.Ordinal)) Assert.Contains("INFO  No audio device is ready", log);
    }
}
