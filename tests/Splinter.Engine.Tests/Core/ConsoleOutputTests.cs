/*
 * Runs the built game as a child process and compares what reaches its console with what its log
 * file holds. Run starts the game, gathers both output streams and returns them with the exit
 * code. The log goes to a temporary folder passed as the data folder; xUnit makes a new instance
 * for each case, so no case reads another's log.
 */
using System.Diagnostics;

namespace Splinter.Engine.Tests.Core;

/// <summary>What a player's console shows of a run, and what only the log file keeps.</summary>
public sealed class ConsoleOutputTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-console-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted yet must not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private (int Exit, string Console) Run(params string[] args)
    {
        // Prefers the dotnet host named by the environment, and otherwise takes the one on the
        // path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "splinter.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No keys for the outside services: their warnings are written on every start.
        start.Environment.Remove("SPLINTER_AD_SDK_KEY");
        // Changes only the child's environment, not that of the test process.
        start.Environment.Remove("SPLINTER_ATTRIBUTION_TOKEN");
        using var p = Process.Start(start)!;
        // Both streams are read while the game runs; if one were left until after the exit, a full
        // pipe could block the game and the wait would not end.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(GameProcess.HangLimit), "the game did not finish");
        return (p.ExitCode, output.Result + errors.Result);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_stays_quiet_about_missing_keys_and_the_level_unless_verbose_and_the_log_keeps_them(bool verbose)
    {
        var args = new List<string> { "--headless", "--frames", "20", "--seed", "1", "--data-dir", folder };
        if (verbose) args.Add("--verbose");
        var (exit, console) = Run(args.ToArray());
        Assert.True(exit == 0, console);

        // The log is checked first: it proves the lines were written in both runs, so their
        // absence from the console means it kept quiet.
        string log = File.ReadAllText(Path.Combine(folder, AppPaths.LogFileName));
        Assert.Contains("Level 1, lvl SIMPLE", log);
        Assert.Contains("not started: the build setting", log);

        // Equal to verbose tests both directions: shown with the switch, absent without it.
        Assert.Equal(verbose, console.Contains("Level 1, lvl SIMPLE"));
        Assert.Equal(verbose, console.Contains("not started: the build setting"));
        Assert.DoesNotContain("error:", console);
    }

    [Fact]
    public void A_bad_command_line_is_still_told_on_the_console()
    {
        var (exit, console) = Run("--frames", "none");
        Assert.Equal(2, exit);
        Assert.Contains("--frames wants a whole number", console);
    }
}
