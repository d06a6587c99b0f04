using System.Diagnostics;

namespace Splinter.Bench;

/// <summary>Runs this same program again, in a fresh process, and collects what it prints.</summary>
public static class SelfProcess
{
    public readonly record struct Result(int ExitCode, string Output, string Errors);

    public static Result Run(IReadOnlyList<string> args, TimeSpan timeout)
    {
        var (file, prefix) = Executable();
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in prefix) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new BenchFailure($"could not start {file}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new BenchFailure($"'{string.Join(' ', args)}' did not finish within {timeout.TotalSeconds:0} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// The program's own launcher: the running one when this is it, else the launcher beside the assembly
    /// (as in a test's output folder), else the dotnet host with the assembly.
    /// </summary>
    private static (string File, string[] Prefix) Executable()
    {
        // Found by name, not by the assembly's file: a single-file build has none.
        string name = typeof(SelfProcess).Assembly.GetName().Name!;
        string assembly = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        string? running = Environment.ProcessPath;
        if (running != null && Path.GetFileNameWithoutExtension(running) == name) return (running, []);
        string launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher)) return (launcher, []);
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [assembly]);
    }
}
