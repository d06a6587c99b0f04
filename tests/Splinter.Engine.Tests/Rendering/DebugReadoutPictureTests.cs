/*
 * Runs the game as a separate process, once plain and once with --debug, and compares the two
 * screenshots. ReadoutPixels starts the process, waits for it to end, then counts near-white
 * pixels in the lower left corner of the PNG it wrote. Both runs use one temporary folder for
 * pictures and game data, which Dispose deletes.
 */
using System.Diagnostics;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>--debug draws the frame-rate readout in the lower left corner; a plain run does not.</summary>
[StartsFirst]
public sealed class DebugReadoutPictureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-debug-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // Near-white pixels in the corner where the readout's small white text stands.
    private int ReadoutPixels(bool debug)
    {
        string png = Path.Combine(folder, debug ? "debug.png" : "plain.png");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "splinter.dll"), "--screenshot", png, "--frames", "30", "--data-dir", folder, "--seed", "3" };
        if (debug) args.Add("--debug");
        foreach (var a in args) start.ArgumentList.Add(a);
        using (var p = Process.Start(start)!)
        {
            // Both streams are read while the game runs; a full pipe would otherwise block it
            // until the wait times out.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(GameProcess.HangLimit), "the game did not finish");
            Assert.True(p.ExitCode == 0, output.Result + errors.Result);
        }
        var shot = PngFile.Read(png);
        int n = 0;
        // Row 0 is the top, so the bottom corner has the highest rows; the window is 196 by 36
        // pixels.
        for (int y = shot.Height - 40; y < shot.Height - 4; y++)
            for (int x = 4; x < 200; x++)
            {
                uint c = shot.Pixel(x, y);
                if ((c >> 24) > 200 && ((c >> 16) & 0xFF) > 200 && ((c >> 8) & 0xFF) > 200) n++;
            }
        return n;
    }

    [DisplayFact]
    public void Debug_shows_the_frame_rate_readout()
    {
        int plain = ReadoutPixels(debug: false), debug = ReadoutPixels(debug: true);
        Assert.True(plain < 20, $"{plain} white pixels in the corner of a plain run");
        // The gap between 20 and 60 leaves room for a few stray bright pixels.
        Assert.True(debug > 60, $"only {debug} white pixels in the corner with --debug");
    }
}
