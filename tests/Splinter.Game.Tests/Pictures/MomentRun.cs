using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Splinter.Testing;

namespace Splinter.Game.Tests.Pictures;

/// <summary>
/// Plays one named moment of a level in the game's own process (a native crash fails one test, not the test host)
/// and reads back what it printed and drew. Pictures are kept in the folder named by SPLINTER_SHOTS, else in a
/// temporary one that is removed afterwards.
/// </summary>
internal sealed class MomentRun : IDisposable
{
    private readonly string? keep = Environment.GetEnvironmentVariable("SPLINTER_SHOTS");
    private readonly string folder;
    private readonly string stem;

    public MomentRun(string moment, int seed = 1)
    {
        folder = keep ?? Directory.CreateTempSubdirectory("splinter-moment-").FullName;
        Directory.CreateDirectory(folder);
        stem = Path.Combine(folder, moment);
        string game = Path.Combine(AppContext.BaseDirectory, "splinter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--picture", moment, "--screenshot", stem + ".png", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--no-analytics" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.HangLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the moment '{moment}' did not finish within {GameProcess.HangLimit.TotalMinutes} minutes");
        }
        Output = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{Output}");
    }

    public string Output { get; }

    /// <summary>The numbers of every line that starts with <paramref name="name"/>.</summary>
    public List<float[]> All(string name)
    {
        var found = new List<float[]>();
        foreach (var line in Output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts[0] != name) continue;
            found.Add(parts.Skip(1).Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray());
        }
        return found;
    }

    public float[] One(string name)
    {
        var all = All(name);
        Assert.True(all.Count == 1, $"expected one '{name}' line in:\n{Output}");
        return all[0];
    }

    public static Vector2 Point(float[] v) => new(v[0], v[1]);

    /// <summary>A picture the moment drew, by its name.</summary>
    public PngFile Picture(string name)
    {
        string path = $"{stem}-{name}.png";
        Assert.True(File.Exists(path), $"no picture '{name}':\n{Output}");
        return PngFile.Read(path);
    }

    public void Dispose()
    {
        if (keep != null) return;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
