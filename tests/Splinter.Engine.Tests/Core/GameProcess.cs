using System.Diagnostics;

namespace Splinter.Engine.Tests.Core;

/// <summary>The game executable in a child process, so that what it does to files and exit codes is seen whole.</summary>
internal static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "splinter.dll");
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? program = null)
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
        return start;
    }

    /// <summary>Runs the game to its end: exit code, standard output and standard error.</summary>
    public static (int Exit, string Out, string Err) Run(params string[] args) => Run(StartInfo(args));

    public static (int Exit, string Out, string Err) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
