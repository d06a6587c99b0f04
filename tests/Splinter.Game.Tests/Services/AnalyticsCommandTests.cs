/*
 * Drives the game's command line inside the test process: short headless runs fill an analytics
 * outbox in a temporary data folder, then the analytics export and clear commands work on it.
 * Launch swaps the console's writers for the time of one call and hands back exit code, output and
 * error text. Console writers and log settings belong to the whole process, which is why the class
 * sits in the WholeProcess collection. Across the tests 0 means done, 1 that the command could not
 * do its work, and 2 that it was written wrongly.
 */
using System.Text.Json;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Services;

namespace Splinter.Game.Tests.Services;

[Collection(nameof(WholeProcess))]
public sealed class AnalyticsCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with a data folder of its
    /// own.
    /// </summary>
    private readonly TempFolder folder = new();

    public AnalyticsCommandTests()
    {
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => folder.Dispose();

    private static (int Code, string Out, string Err) Launch(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // Tuple parts are evaluated from left to right, so the game has finished before the
            // two writers are read. Moving the texts in front of the call would return them empty.
            return (Splinter.App.Launch(args), o.ToString(), e.ToString());
        }
        finally
        {
            // Restored in a finally block, because a throwing launch would otherwise leave the
            // console redirected for later tests.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>
    /// With no outbox file there is nothing to export, and the answer is an empty array without
    /// launching a command.
    /// </summary>
    private string[] Events() => File.Exists(folder.OutboxPath) ? ExportedEvents() : [];

    /// <summary>
    /// Goes through the real export command, so it also proves that the outbox can be read. It can
    /// be called repeatedly in a test, since each export replaces events.jsonl.
    /// </summary>
    private string[] ExportedEvents()
    {
        string file = Path.Combine(folder.Path, "events.jsonl");
        Assert.Equal(0, Launch("analytics", "export", file, "--data-dir", folder.Path).Code);
        return File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
    }

    [Fact]
    public void A_run_fills_the_outbox_in_its_data_folder_export_lists_it_and_clear_empties_it()
    {
        Assert.Equal(0, Launch("--headless", "--frames", "3", "--data-dir", folder.Path).Code);
        Assert.Equal(["activate_app", "game_start"], ExportedEvents());

        // Uses the joined --data-dir=PATH spelling, while the other launches pass the path as a
        // separate argument; both must work.
        var (code, output, _) = Launch("analytics", "clear", $"--data-dir={folder.Path}");
        Assert.Equal((0, "2 events removed."), (code, output.Trim()));
        Assert.Empty(ExportedEvents());
        Assert.True(File.Exists(Path.Combine(folder.Path, "progress.db"))); // progress is left alone
    }

    [Fact]
    public void A_run_with_no_analytics_keeps_no_events()
    {
        Assert.Equal(0, Launch("--headless", "--frames", "3", "--data-dir", folder.Path, "--no-analytics").Code);
        Assert.False(File.Exists(folder.OutboxPath));
        Assert.Empty(Events());
    }

    [Fact]
    public void Clear_removes_an_unreadable_outbox_so_the_next_run_starts_a_fresh_one()
    {
        File.WriteAllText(folder.OutboxPath, "not an outbox at all, only some words to fill a header's worth of bytes");
        // Export gives up with 1 and leaves the file where it is, so the clear that follows still
        // meets the unreadable outbox.
        Assert.Equal(1, Launch("analytics", "export", "-", "--data-dir", folder.Path).Code);
        var (code, output, _) = Launch("analytics", "clear", "--data-dir", folder.Path);
        Assert.Equal(0, code);
        Assert.Contains("unreadable", output);
        Assert.False(File.Exists(folder.OutboxPath));
    }

    /// <summary>
    /// The rows are, in turn: no action, export without its file, export with one argument too
    /// many, clear with an argument it does not take, an unknown action, and an option without its
    /// value.
    /// </summary>
    [Theory]
    [InlineData("analytics")]
    [InlineData("analytics", "export")]
    [InlineData("analytics", "export", "a", "b")]
    [InlineData("analytics", "clear", "now")]
    [InlineData("analytics", "upload")]
    [InlineData("analytics", "clear", "--data-dir")]
    public void A_bad_analytics_command_exits_2_with_the_usage(params string[] args)
    {
        var (code, _, err) = Launch(args);
        Assert.Equal(2, code);
        Assert.StartsWith("splinter: ", err);
        Assert.Contains("splinter analytics export FILE", err);
    }

    /// <summary>
    /// Three frames are enough to leave two events, activate_app and game_start, which is where the
    /// counts of 2 in the export tests come from.
    /// </summary>
    private void FillOutbox()
    {
        Assert.Equal(0, Launch("--headless", "--frames", "3", "--data-dir", folder.Path).Code);
    }

    [Fact]
    public void Export_through_a_link_replaces_its_target_and_keeps_the_link()
    {
        FillOutbox();
        // The target lies in another folder than the link, so the tests can tell a write through
        // the link from a file put in the link's place.
        string target = Path.Combine(folder.Path, "kept", "events.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "old contents\n");
        string link = Path.Combine(folder.Path, "link.jsonl");
        File.CreateSymbolicLink(link, target);

        var (code, _, err) = Launch("analytics", "export", link, "--data-dir", folder.Path);

        Assert.True(code == 0, err);
        // LinkTarget would be null if the export had replaced the link with a plain file.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(2, File.ReadAllLines(target).Length);
        Assert.DoesNotContain("old contents", File.ReadAllText(target));
        // No half-written file may stay behind beside the target.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.partial"));
    }

    [Fact]
    public void Export_into_a_pipe_or_a_character_device_writes_straight_into_it()
    {
        FillOutbox();
        string fifo = Path.Combine(folder.Path, "pipe");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [fifo])) mk.WaitForExit();
        string[] read = [];
        var reader = new Thread(() => read = File.ReadAllLines(fifo));
        // The reader must be under way before the export: opening a named pipe for writing
        // normally waits until someone opens it for reading, and both happen in this process.
        reader.Start();

        var (code, _, err) = Launch("analytics", "export", fifo, "--data-dir", folder.Path);

        Assert.True(code == 0, err);
        // Joining first makes the array assigned on the other thread visible here, and the limit
        // turns a reader that never sees the end of the pipe into a failure instead of a hang.
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(2, read.Length);
        Assert.Equal(0, Launch("analytics", "export", "/dev/null", "--data-dir", folder.Path).Code);
        // Still the device, not a file put in its place.
        Assert.Equal(0L, new FileInfo("/dev/null").Length);
        Assert.False(File.Exists("/dev/null.partial"));
    }

    /// <summary>
    /// The first row names an existing folder, the second a file whose parent folder does not
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing-folder/events.jsonl", "cannot write the export to")]
    public void Export_to_what_cannot_take_it_is_refused_naming_the_output(string output, string said)
    {
        FillOutbox();
        Directory.CreateDirectory(Path.Combine(folder.Path, "folder"));
        string path = Path.Combine(folder.Path, output);

        var (code, _, err) = Launch("analytics", "export", path, "--data-dir", folder.Path);

        Assert.Equal(1, code);
        Assert.Contains(said, err);
        Assert.Contains(path, err);
        // The fault lies with the output, so the message must not put the blame on the outbox.
        Assert.DoesNotContain("outbox", err);
        Assert.True(Directory.Exists(Path.Combine(folder.Path, "folder")));
    }

    [Fact]
    public void Export_to_the_standard_output_with_a_dash()
    {
        FillOutbox();
        var (code, output, err) = Launch("analytics", "export", "-", "--data-dir", folder.Path);
        Assert.Equal(0, code);
        // Standard output must hold the event lines alone, so that it can be piped on. The closing
        // count therefore goes to the error stream, as the next check shows.
        Assert.Equal(2, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("2 events exported.", err);
    }

    [Fact]
    public void A_damaged_outbox_is_moved_aside_by_the_game_with_one_error_and_a_fresh_one_started()
    {
        File.WriteAllText(folder.OutboxPath, new string('#', 4096));
        // The game runs in a host of its own: listen to every game of the process.
        using var log = Log.CaptureProcess();

        FillOutbox();

        // Assert.Single returns the one element, so this checks both that there is a single error
        // and what it says.
        Assert.Contains("moved to", Assert.Single(log.Errors));
        // The damaged file is kept under a new name, not deleted. The export below then lists just
        // the events of this run.
        Assert.Single(Directory.GetFiles(folder.Path, "analytics.db.corrupt-*"));
        Assert.Equal(["activate_app", "game_start"], ExportedEvents());
    }
}
