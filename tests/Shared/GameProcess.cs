using System.Diagnostics;

namespace Splinter.Testing;

/// <summary>The game's executable run as a child process, as a player or a script would start it.</summary>
public static class GameProcess
{
    public static (int Exit, string Output, string Errors) Run(TimeSpan limit, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "splinter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"splinter {string.Join(' ', args)} did not finish within {limit.TotalSeconds:0} s:\n{stdout.Result}{stderr.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
