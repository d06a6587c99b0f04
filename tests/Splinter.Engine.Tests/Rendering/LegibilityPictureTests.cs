/*
 * Starts the game as a child process, has it save a screenshot with a fixed seed and a fresh data
 * folder, and measures how clearly the message stands out. Each pixel in a band of the picture is
 * compared with the sky colour of its own row, using a contrast ratio built from relative
 * luminance. The test passes when enough pixels differ from the sky and enough of those reach a
 * ratio of 3.
 */
using System.Diagnostics;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>The first level's message, as drawn in the window, stands out from the sky behind it.</summary>
[StartsFirst]
public sealed class LegibilityPictureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splinter-legible-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Colours are packed with red in the top byte; the lowest byte, alpha, is left out.
    /// </summary>
    private static double Luminance(uint rgba)
    {
        static double Linear(uint v) { double c = v / 255.0; return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4); }
        return 0.2126 * Linear(rgba >> 24) + 0.7152 * Linear((rgba >> 16) & 0xFF) + 0.0722 * Linear((rgba >> 8) & 0xFF);
    }

    /// <summary>
    /// Order of the arguments does not matter. Equal colours give 1, and black against white gives
    /// 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(uint a, uint b)
    {
        double x = Luminance(a), y = Luminance(b);
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [DisplayFact]
    public void The_first_levels_message_is_drawn_with_pixels_at_three_to_one_against_the_sky()
    {
        string png = Path.Combine(folder, "level1.png");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "splinter.dll"), "--screenshot", png, "--frames", "90", "--data-dir", folder, "--seed", "3" })
            start.ArgumentList.Add(a);
        using (var p = Process.Start(start)!)
        {
            // Both pipes are drained while the game runs: a full pipe would block it, and the wait
            // below would run out.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(GameProcess.HangLimit), "the game did not finish");
            Assert.True(p.ExitCode == 0, output.Result + errors.Result);
        }
        var shot = PngFile.Read(png);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // "SMASH THIS BOX" hangs in the sky between the corner buttons and the crate; the left edge shows the
        // bare sky of each row.
        int strong = 0, lettered = 0;
        for (int y = 110; y < 300; y++)
        {
            uint sky = shot.Pixel(3, y);
            for (int x = 10; x < shot.Width - 10; x++)
            {
                uint p = shot.Pixel(x, y);
                // The match is exact, so a pixel even slightly off the sky counts as lettered;
                // only the stricter count below measures legibility.
                if (p == sky) continue;
                lettered++;
                if (Contrast(p, sky) >= 3.0) strong++;
            }
        }
        Assert.True(lettered > 3000, $"no message drawn ({lettered} pixels off the sky)");
        Assert.True(strong > 1500, $"only {strong} of {lettered} message pixels stand out 3:1 from the sky");
    }
}
