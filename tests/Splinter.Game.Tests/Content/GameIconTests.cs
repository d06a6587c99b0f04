/*
 * Checks the painted game icon by sampling its RGBA bytes. The theory paints one icon per size and
 * asks Share what part of a region's pixels comes near the expected colours; Share reads each
 * pixel through Pixel and judges it with Near. Regions are fractions of the icon, so the same
 * limits serve sizes from 16 to 256.
 */
using Splinter.Game.Content.Icon;

namespace Splinter.Game.Tests.Content;

public sealed class GameIconTests
{
    private static (int R, int G, int B, int A) Pixel(byte[] rgba, int size, int x, int y)
    {
        // Four bytes per pixel, row by row: at size 16, x = 2 and y = 1 start at byte 72.
        int i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>
    /// Faint pixels never match, whatever their colour, and each channel must be close on its own.
    /// </summary>
    private static bool Near((int R, int G, int B, int A) p, (int R, int G, int B) c, int by) =>
        p.A > 200 && Math.Abs(p.R - c.R) <= by && Math.Abs(p.G - c.G) <= by && Math.Abs(p.B - c.B) <= by;

    /// <summary>The share of the pixels of a box (fractions of the icon) that are near one of the colours.</summary>
    private static float Share(byte[] rgba, int size, float x0, float y0, float x1, float y1, params (int, int, int)[] colours)
    {
        int hits = 0, all = 0;
        // The start rounds down and the end up, so partly covered pixels count: at size 16, 0.55
        // to 0.9 covers rows 8 to 14.
        for (int y = (int)(y0 * size); y < (int)MathF.Ceiling(y1 * size); y++)
            for (int x = (int)(x0 * size); x < (int)MathF.Ceiling(x1 * size); x++)
            {
                all++;
                var p = Pixel(rgba, size, x, y);
                if (colours.Any(c => Near(p, c, 40))) hits++;
            }
        return hits / (float)all;
    }

    private static readonly (int, int, int) HammerRed = (232, 62, 58);
    private static readonly (int, int, int) CapYellow = (255, 214, 64);
    private static readonly (int, int, int)[] Wood = [(176, 116, 64), (122, 76, 42), (150, 96, 52), (86, 50, 24)];

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    public void At_every_size_the_crate_sits_low_left_and_the_hammer_head_high_right_inside_the_tile(int size)
    {
        var rgba = GameIcon.Paint(size);
        Assert.Equal(size * size * 4, rgba.Length);
        // Round tile corners: nothing pokes out of them.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.True(Pixel(rgba, size, x, y).A < 64, $"corner {x},{y} is painted at {size} px");
        Assert.Equal(255, Pixel(rgba, size, size / 2, size / 2).A);

        Assert.True(Share(rgba, size, 0.1f, 0.55f, 0.45f, 0.9f, Wood) > 0.6f, $"the crate is missing at {size} px");
        Assert.True(Share(rgba, size, 0.5f, 0.1f, 0.8f, 0.4f, HammerRed, CapYellow) > 0.3f, $"the hammer head is missing at {size} px");
        // The hammer does not cover the crate's lower half.
        Assert.True(Share(rgba, size, 0.1f, 0.6f, 0.6f, 0.9f, HammerRed, CapYellow) < 0.02f, $"the hammer head hides the crate at {size} px");
    }

}
