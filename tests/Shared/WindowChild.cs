using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Splinter.Engine.Window;

namespace Splinter.Testing;

/// <summary>
/// Runs a window test's drawing in a child process of its own: this test assembly started again with the
/// name of a static method taking a <see cref="WindowScene"/>. One window per process, so a native crash in
/// the window library fails that one test, with the child's output, and never the test host.
/// </summary>
public static class WindowChild
{
    private const string Flag = "--window-scene";
    private static readonly TimeSpan Limit = GameProcess.HangLimit;

    /// <summary>
    /// Runs <paramref name="scene"/> in the child and gives back its pictures and report. Pictures are kept in
    /// the folder named by SPLINTER_SHOTS, else in a temporary one removed when the run is disposed.
    /// </summary>
    public static WindowRun Run(Action<WindowScene> scene)
    {
        var method = scene.Method;
        if (!method.IsStatic || method.DeclaringType is not Type type || method.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            throw new ArgumentException("a window scene is a named static method", nameof(scene));
        string? keep = Environment.GetEnvironmentVariable("SPLINTER_SHOTS");
        string folder = keep ?? Directory.CreateTempSubdirectory("splinter-window-").FullName;
        Directory.CreateDirectory(folder);
        var run = new WindowRun(folder, removeFolder: keep == null);
        try
        {
            string report = ReportPath(folder, method.Name);
            File.Delete(report);
            var (exit, output) = Start(type.Assembly.Location, Flag, type.FullName!, method.Name, folder);
            if (exit != 0)
                throw new Xunit.Sdk.XunitException($"the window child for {type.Name}.{method.Name} exited with code {exit}:\n{output}");
            run.Output = output;
            run.Report = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(report)) ?? [];
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    private static (int Exit, string Output) Start(string assembly, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Window children run side by side with each other and the test hosts: Mesa's software renderer keeps
        // to a few threads each rather than one per core.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null) start.Environment["LP_NUM_THREADS"] = "4";
        ChildCrash.Ask(start);
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"(killed after {Limit.TotalSeconds:0} s)\n{stdout.Result}{stderr.Result}");
        }
        process.WaitForExit();
        string crash = process.ExitCode != 0 ? ChildCrash.Take(process.Id) : "";
        return (process.ExitCode, stdout.Result + stderr.Result + crash);
    }

    private static string ReportPath(string folder, string scene) => Path.Combine(folder, scene + ".report.json");

    /// <summary>The test assembly's entry point: a window scene when started by <see cref="Run"/>.</summary>
    public static int ChildMain(string[] args)
    {
        if (args.Length != 4 || args[0] != Flag)
        {
            Console.Error.WriteLine($"usage: {Flag} TYPE METHOD FOLDER (the window tests start this themselves)");
            return 2;
        }
        var type = Assembly.GetEntryAssembly()!.GetType(args[1], throwOnError: true)!;
        var method = type.GetMethod(args[2], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, [typeof(WindowScene)])
            ?? throw new MissingMethodException(type.FullName, args[2]);
        // This process is the one a window test's window belongs to.
        AppContext.SetSwitch(WindowBackend.NoWindowSwitch, false);
        var scene = new WindowScene(args[3]);
        try
        {
            method.Invoke(null, [scene]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            Console.Error.WriteLine(ex.InnerException);
            return 1;
        }
        scene.WriteReport(ReportPath(args[3], method.Name));
        Console.Out.Flush();
        return 0;
    }
}

/// <summary>What a window child left: its pictures, its report and its output.</summary>
public sealed class WindowRun(string folder, bool removeFolder) : IDisposable
{
    public string Folder { get; } = folder;
    public string Output { get; internal set; } = "";
    public IReadOnlyDictionary<string, string> Report { get; internal set; } = new Dictionary<string, string>();

    /// <summary>A picture the child wrote; fails the test if it is not there.</summary>
    public PngFile Picture(string name)
    {
        string path = Path.Combine(Folder, name);
        Assert.True(File.Exists(path), $"no picture {name}; the child said:\n{Output}");
        return PngFile.Read(path);
    }

    public string this[string key] =>
        Report.TryGetValue(key, out var value) ? value : throw new Xunit.Sdk.XunitException($"the child reported no {key}; it said:\n{Output}");

    public float Number(string key) => float.Parse(this[key], System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (!removeFolder) return;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
