using System.Diagnostics;

namespace Splinter.Testing;

/// <summary>
/// The game's executable run as a child process, as a player or a script would start it, so that what it does
/// to files, the console and exit codes is seen whole, and a native crash fails one test, not the test host.
/// </summary>
public static class GameProcess
{
    /// <summary>
    /// How long a child may take before the test calls it hung: only a guard against a hang, so it is far longer
    /// than any run takes even on a machine busy with several test runs at once (a few minutes each there).
    /// </summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(10);

    private static readonly TimeSpan DefaultLimit = HangLimit;

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "splinter.dll");
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>
    /// How to start the game with <paramref name="args"/> (or <paramref name="program"/> instead of it), on
    /// <paramref name="display"/> when one is given; the data folder comes from the arguments alone.
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? program = null, PrivateDisplay? display = null)
    {
        var start = new ProcessStartInfo(program ?? Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (program == null) start.ArgumentList.Add(Dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("SPLINTER_DATA_DIR");
        start.Environment.Remove("SPLINTER_STATE_DIR");
        display?.Apply(start);
        ChildCrash.Ask(start);
        return start;
    }

    /// <summary>Runs the game to its end: exit code, standard output and standard error.</summary>
    public static (int Exit, string Output, string Errors) Run(params string[] args) => Run(StartInfo(args));

    public static (int Exit, string Output, string Errors) Run(TimeSpan limit, params string[] args) => Run(StartInfo(args), limit);

    public static (int Exit, string Output, string Errors) Run(ProcessStartInfo start, TimeSpan? limit = null)
    {
        var within = limit ?? DefaultLimit;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(within))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new Xunit.Sdk.XunitException(
                $"{start.FileName} {string.Join(' ', start.ArgumentList)} did not finish within {within.TotalSeconds:0} s:\n{stdout.Result}{stderr.Result}");
        }
        process.WaitForExit();
        string crash = process.ExitCode != 0 ? ChildCrash.Take(process.Id) : "";
        return (process.ExitCode, stdout.Result, stderr.Result + crash);
    }
}
