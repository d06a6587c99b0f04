/*
 * Tests that logging trouble stays inside the log: a full disk, two writers on one file, and a
 * sink that throws. The file tests write through FileLogSink and then read the file back line by
 * line, while standard error is captured to see what the sink reports there. The full disk is
 * played by a symbolic link to a device that refuses writes, and deleting the link makes room
 * again.
 */
namespace Splinter.Engine.Tests.Core;

/// <summary>
/// Tests in one xUnit collection do not run side by side. That matters here because Console.Error
/// and the sinks of Log are shared by the whole process.
/// </summary>
[Collection(nameof(WholeProcess))]
public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splinter-log-").FullName;
    private string LogPath => Path.Combine(dir, AppPaths.LogFileName);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns what the action wrote to standard error. The old writer is put back even when the
    /// action throws, so later output is not swallowed.
    /// </summary>
    private static string CaptureStandardError(Action action)
    {
        var old = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            action();
        }
        finally
        {
            Console.SetError(old);
        }
        return err.ToString();
    }

    [Fact]
    public void A_log_on_a_full_disk_drops_lines_says_so_once_and_writes_again_once_there_is_room()
    {
        if (!File.Exists("/dev/full")) return; // no device that is always full on this system
        // Every write to /dev/full fails as on a full disk.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        using var sink = new FileLogSink(LogPath, TimeSpan.FromMilliseconds(50));

        string said = CaptureStandardError(() =>
        {
            for (int i = 0; i < 20; i++) sink.Write(new LogLine(LogLevel.Info, $"line {i}"));
            // Outlasts the sink's pause of 50 ms, so the next line makes a new attempt. It fails
            // too, giving 20 + 1 = 21 dropped lines but still a single message.
            Thread.Sleep(80);
            sink.Write(new LogLine(LogLevel.Error, "still full"));
        });
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal(21, sink.Dropped);

        // Room again: the next line after the pause is written, after a note of what was lost.
        File.Delete(LogPath);
        // Only the link was deleted, not the device, so after this second pause the sink can
        // create an ordinary file at the path.
        Thread.Sleep(80);
        CaptureStandardError(() => sink.Write(new LogLine(LogLevel.Info, "room again")));
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Contains("21 log lines were lost", lines[0]);
        Assert.EndsWith("INFO  room again", lines[1]);
    }

    [Fact]
    public void Two_writers_on_one_file_append_whole_lines_and_never_overwrite_each_other()
    {
        // An existing line shows that opening a sink appends and does not truncate.
        File.WriteAllText(LogPath, "an older run\n");
        using var a = new FileLogSink(LogPath);
        using var b = new FileLogSink(LogPath);
        // Each thread has its own sink, so a lock inside one sink could not keep the two apart.
        var writers = new[] { (a, "a"), (b, "b") }.Select(w => new Thread(() =>
        {
            for (int i = 0; i < 500; i++) w.Item1.Write(new LogLine(LogLevel.Info, $"{w.Item2} {i} " + new string('x', 100)));
        })).ToList();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("an older run", lines[0]);
        // One older line plus 2 * 500 new ones.
        Assert.Equal(1001, lines.Length);
        // Cuts each line after "INFO  " (6 characters) and splits it at spaces, so "a 17 xxx"
        // yields "a 17". Each writer's numbers must run from 0 to 499 in order; how the two
        // interleave is left open.
        foreach (var who in new[] { "a", "b" })
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"{who} {i}"),
                lines.Skip(1).Select(l => l[(l.IndexOf("INFO  ", StringComparison.Ordinal) + 6)..].Split(' ')).Where(p => p[0] == who).Select(p => $"{p[0]} {p[1]}"));
        Assert.All(lines.Skip(1), l => Assert.EndsWith(new string('x', 100), l));
    }

    [Fact]
    public void A_sink_that_throws_never_reaches_the_caller()
    {
        var broken = new ThrowingSink();
        Log.AddSink(broken);
        try
        {
            Log.Info("through a broken sink");
        }
        finally
        {
            // Log is static, so a sink left behind would go on throwing in later tests.
            Log.RemoveSink(broken);
        }
        Assert.Equal(1, broken.Calls);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls;

        public void Write(in LogLine line)
        {
            // Counted before the throw, so the test can tell a swallowed exception from a sink
            // that was not called.
            Calls++;
            throw new IOException("No space left on device");
        }
    }
}
