using System.Diagnostics;

namespace Splinter.Testing;

/// <summary>
/// A virtual display of its own (Xvfb, 1280 × 1440) for a window test that plays the window through the X server
/// or depends on the screen: other tests' windows on a shared display take the pointer, the focus and the
/// screen from it. Falls back to the display the tests were given when Xvfb is not installed.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process? server;

    private PrivateDisplay(Process? server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value for the children of this test.</summary>
    public string Name { get; }

    public static PrivateDisplay Start()
    {
        string shared = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!OnPath("Xvfb")) return new PrivateDisplay(null, shared);
        // -displayfd: the server picks a free display number and prints it once it accepts connections.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // No reset when the last client leaves: the game started again and again on this display would now and
        // then connect while the server resets, and lose its window to it.
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x1440x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            server.Dispose();
            return new PrivateDisplay(null, shared);
        }
        return new PrivateDisplay(server, ":" + number);
    }

    /// <summary>Points a child process at this display.</summary>
    public void Apply(ProcessStartInfo start) => start.Environment["DISPLAY"] = Name;

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        if (server == null) return;
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
