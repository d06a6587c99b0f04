namespace Splinter.Engine;

/// <summary>
/// A power-of-two picture with all its smaller levels down to one pixel, made on the processor: each texel is the
/// mean of the 2×2 below it, averaged row pair by row pair with rounding, as the software renderer's own mipmaps
/// are, so a picture looks the same whichever made them. Made here, the driver compiles no blit programs for it,
/// and it can be made on a worker before the window is open.
/// </summary>
public static class MipChain
{
    /// <summary>Whether <see cref="Build"/> takes a picture of that size.</summary>
    public static bool Fits(int width, int height) =>
        width > 1 && height > 1 && (width & (width - 1)) == 0 && (height & (height - 1)) == 0;

    /// <summary>Levels of a full chain: 1 + log2 of the longer side.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>
    /// The levels one after the other, the top one first (a copy of <paramref name="top"/>), each
    /// <paramref name="channels"/> bytes a texel; a side of one stays one.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> top, int width, int height, int channels)
    {
        if (!Fits(width, height)) throw new ArgumentException($"A mip chain needs power-of-two sides, not {width} × {height}.");
        if (top.Length < width * height * channels) throw new ArgumentException("The picture is shorter than its size.", nameof(top));
        int levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * channels;
        var chain = new byte[total];
        top[..(width * height * channels)].CopyTo(chain);
        int from = 0, pw = width, ph = height;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            int to = from + pw * ph * channels;
            Halve(chain.AsSpan(from, pw * ph * channels), pw, ph, chain.AsSpan(to, w * h * channels), w, h, channels);
            from = to;
            pw = w;
            ph = h;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int w, int h, int channels)
    {
        for (int y = 0; y < h; y++)
        {
            int y0 = 2 * y, y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = 2 * x, x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * channels, b = (y0 * sw + x1) * channels, c = (y1 * sw + x0) * channels, d = (y1 * sw + x1) * channels;
                int o = (y * w + x) * channels;
                for (int k = 0; k < channels; k++)
                {
                    int top = (src[a + k] + src[b + k] + 1) >> 1, bottom = (src[c + k] + src[d + k] + 1) >> 1;
                    dst[o + k] = (byte)((top + bottom + 1) >> 1);
                }
            }
        }
    }
}
