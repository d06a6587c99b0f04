using System.Diagnostics;
using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>A test that plays the game's window with xdotool; skipped where there is no display or no xdotool.</summary>
public sealed class PlayedWindowTheoryAttribute : TheoryAttribute
{
    public PlayedWindowTheoryAttribute()
    {
        if (Splinter.Testing.DisplayFactAttribute.Problem() is string reason) Skip = reason;
        else if (!PlayedWindow.HasXdotool) Skip = "No xdotool and ImageMagick to play the window with.";
    }
}

/// <summary>
/// The game in a child process with its window, played through the X server as a player's mouse and keyboard
/// would (xdotool's clicks and key strokes are a press and a release sent at once). The process is killed when
/// disposed.
/// </summary>
internal sealed class PlayedWindow : IDisposable
{
    private readonly Process process;
    private readonly string logFile;
    // Its own display: a click or a capture on a shared one can land on another test's window.
    private readonly PrivateDisplay display = PrivateDisplay.Start();

    public static bool HasXdotool => OnPath("xdotool") && OnPath("import");

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public PlayedWindow(string dataDir, params string[] args)
    {
        logFile = Path.Combine(dataDir, AppPaths.LogFileName);
        string game = Path.Combine(AppContext.BaseDirectory, "splinter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        display.Apply(start);
        start.ArgumentList.Add(game);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var a in args) start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Window = Xdotool("search", "--sync", "--pid", process.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        Assert.False(string.IsNullOrEmpty(Window), "the game's window did not appear");
    }

    public string Window { get; }

    /// <summary>Waits until the log has a line containing <paramref name="text"/>.</summary>
    public void WaitForLog(string text, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(logFile))
            {
                using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal)) return;
            }
            Thread.Sleep(100);
        }
        Assert.Fail($"the log never said '{text}'");
    }

    /// <summary>
    /// A click at window pixels (y down from the top), press and release at once. It goes through the X server
    /// as a real mouse's does, to whatever window is under the pointer: other tests' windows may share the
    /// display, so ours is raised and the click waits until the pointer is over it.
    /// </summary>
    public void Click(int x, int y)
    {
        for (int tries = 0; ; tries++)
        {
            Xdotool("windowraise", Window);
            Xdotool("mousemove", "--window", Window, x.ToString(), y.ToString());
            Thread.Sleep(150);
            if (PointerWindow() == Window) break;
            Assert.True(tries < 30, "the pointer never came over the game's window");
        }
        Xdotool("click", "1");
    }

    private string PointerWindow()
    {
        foreach (var line in Xdotool("getmouselocation", "--shell").Split('\n'))
            if (line.StartsWith("WINDOW=", StringComparison.Ordinal)) return line["WINDOW=".Length..].Trim();
        return "";
    }

    /// <summary>A key stroke, press and release at once, sent to the game's window alone.</summary>
    public void Key(string keys) => Xdotool("key", "--window", Window, keys);

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        string geometry = Xdotool("getwindowgeometry", Window);
        var line = geometry.Split('\n').First(l => l.Contains("Geometry:"));
        var parts = line.Split(':')[1].Trim().Split('x');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>
    /// The window's size once it is no longer <paramref name="was"/>, or as it is when <paramref name="seconds"/>
    /// have gone by: a loaded machine takes its time over a resize.
    /// </summary>
    public (int Width, int Height) SizeOnceNot((int Width, int Height) was, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var now = Size();
        while (now == was && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
            now = Size();
        }
        return now;
    }

    /// <summary>Waits until <paramref name="done"/> holds, for at most <paramref name="seconds"/>; whether it came.</summary>
    public static bool WaitUntil(Func<bool> done, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    public bool HasExited => process.HasExited;

    /// <summary>The window's picture now, as the X server shows it (raised first, so no other window covers it).</summary>
    public PngFile Capture(string path)
    {
        Xdotool("windowraise", Window);
        Thread.Sleep(200);
        var start = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        display.Apply(start);
        foreach (var a in new[] { "-window", Window, "-depth", "8", "-interlace", "none", "PNG24:" + path }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit(TimeSpan.FromSeconds(60));
        return PngFile.Read(path);
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        display.Apply(start);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60))) p.Kill();
        return output;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        display.Dispose();
    }
}
