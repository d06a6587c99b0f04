using System.Text.Json;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Services;

namespace Splinter.Game.Tests.Services;

public sealed class AnalyticsCommandTests : IDisposable
{
    private readonly TempFolder folder = new();

    public AnalyticsCommandTests()
    {
        Log.ConsoleEnabled = false;
        FlowStatics.ResetForTests();
    }

    public void Dispose()
    {
        FlowStatics.ResetForTests();
        KeyValueStore.Current = new MemoryKeyValueStore();
        folder.Dispose();
    }

    private static (int Code, string Out, string Err) Launch(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            return (Splinter.App.Launch(args), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    private string[] Events() => File.Exists(folder.OutboxPath) ? ExportedEvents() : [];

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
        Assert.Equal(1, Launch("analytics", "export", "-", "--data-dir", folder.Path).Code);
        var (code, output, _) = Launch("analytics", "clear", "--data-dir", folder.Path);
        Assert.Equal(0, code);
        Assert.Contains("unreadable", output);
        Assert.False(File.Exists(folder.OutboxPath));
    }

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
}
