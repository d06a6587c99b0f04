/*
 * Checks the byte layout and rounding of mipmap chains built on the CPU. A chain is one array with
 * the full picture first and each smaller level straight after it, down to a single texel. Small
 * pictures are checked against values worked out by hand. The last test uploads random pictures in
 * a window, lets the graphics driver make the levels and counts the bytes that differ from the
 * chain.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Splinter.Engine.Tests.Rendering;
using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Imaging;

public class MipChainTests
{
    /// <summary>
    /// For 10, 20, 30, 41 the rows give (10 + 20 + 1) &gt;&gt; 1 = 15 and (30 + 41 + 1) &gt;&gt; 1
    /// = 36, then (15 + 36 + 1) &gt;&gt; 1 = 26. A single rounded mean of all four would give 25.
    /// </summary>
    [Theory]
    // Each row: a 2×2 (one channel) and the one texel it halves to: row pairs are averaged first, each rounding up.
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(0, 1, 0, 1, 1)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(0, 0, 0, 1, 1)]
    [InlineData(0, 1, 1, 1, 1)]
    [InlineData(10, 20, 30, 41, 26)]
    [InlineData(0, 255, 255, 0, 128)]
    public void A_texel_is_the_rounded_mean_of_the_two_rounded_row_means_under_it(int a, int b, int c, int d, int expected)
    {
        var chain = MipChain.Build([(byte)a, (byte)b, (byte)c, (byte)d], 2, 2, 1);
        // Four bytes of the 2×2 level and one for the last texel, at index 4.
        Assert.Equal(5, chain.Length);
        Assert.Equal(expected, chain[4]);
    }

    [Fact]
    public void A_chain_holds_every_level_down_to_one_texel_and_a_side_of_one_stays_one()
    {
        // 8 × 2 with two channels: 8×2, 4×1, 2×1, 1×1.
        var top = new byte[8 * 2 * 2];
        for (int i = 0; i < top.Length; i++) top[i] = (byte)(i * 7);
        var chain = MipChain.Build(top, 8, 2, 2);
        Assert.Equal(4, MipChain.Levels(8, 2));
        Assert.Equal((8 * 2 + 4 + 2 + 1) * 2, chain.Length);
        Assert.Equal(top, chain[..top.Length]);
        // The 4×1 level's first texel from the 2×2 at the top left, each channel apart.
        int Half(int p, int q) => (p + q + 1) >> 1;
        // A row is 8 * 2 = 16 bytes, so the texels below start at 16; the top level fills 32
        // bytes, so the next begins at 32.
        Assert.Equal(Half(Half(top[0], top[2]), Half(top[16], top[18])), chain[32]);
        Assert.Equal(Half(Half(top[1], top[3]), Half(top[17], top[19])), chain[33]);
        // Once a side is one, the next level averages along the other side only.
        int fourByOne = 32, twoByOne = fourByOne + 8;
        // The 4×1 level takes 4 * 2 = 8 bytes, so the 2×1 level starts at 40.
        Assert.Equal(Half(chain[fourByOne], chain[fourByOne + 2]), chain[twoByOne]);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(8, 1)]
    [InlineData(6, 8)]
    [InlineData(8, 12)]
    public void Only_power_of_two_pictures_wider_and_taller_than_one_take_a_chain(int width, int height)
    {
        // Fits answers false where Build throws, so a caller can ask first.
        Assert.False(MipChain.Fits(width, height));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[width * height * 4], width, height, 4));
    }

    [DisplayFact]
    public void The_software_renderers_own_mipmaps_are_the_same_bytes()
    {
        using var run = WindowChild.Run(DriverAgainstChain);
        // Byte equality is claimed for software renderers only; on others the test ends without
        // comparing.
        if (run["software"] != "yes") return;
        Assert.Equal("0 0", run["differing rgba, gray-alpha"]);
    }

    [DllImport("libGL.so.1")] private static extern void glBindTexture(uint target, uint texture);
    [DllImport("libGL.so.1")] private static extern void glPixelStorei(uint name, int value);
    [DllImport("libGL.so.1")] private static extern unsafe void glGetTexImage(uint target, int level, uint format, uint type, byte* pixels);

    private static void DriverAgainstChain(WindowScene scene)
    {
        using var host = scene.Open(new WindowOptions { Audio = false });
        scene.Report("software", GlRenderer.IsSoftware(GlRenderer.Name()) ? "yes" : "no");
        // The fixed seed gives the same pictures on each run, so a difference can be reproduced.
        var random = new Random(5);
        int rgba = Differing(random, 64, 16, 4, PixelFormat.UncompressedR8G8B8A8, 0x1908);
        int grayAlpha = Differing(random, 32, 128, 2, PixelFormat.UncompressedGrayAlpha, 0x8227);
        scene.Report("differing rgba, gray-alpha", $"{rgba} {grayAlpha}");
    }

    // Bytes of the driver's levels (made from the top level by the driver) that differ from the chain's.
    private static unsafe int Differing(Random random, int width, int height, int channels, PixelFormat format, uint glFormat)
    {
        var top = new byte[width * height * channels];
        random.NextBytes(top);
        var chain = MipChain.Build(top, width, height, channels);
        Raylib_cs.Texture2D texture;
        // The image points straight into the managed array, which must stay pinned until the
        // upload returns. One mipmap is declared, so the lower levels come from the driver.
        fixed (byte* p = top) texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = format });
        Raylib.GenTextureMipmaps(ref texture);
        // The read-back below works on the bound texture, not on an id passed to it.
        glBindTexture(0x0DE1, texture.Id);
        // Rows read back unpadded: a level one texel wide has rows of two bytes.
        glPixelStorei(0x0D05, 1);
        int differing = 0, at = 0;
        // Sides halve but stop at 1, as in the chain, and the offset moves on by each level's size
        // so that both stay aligned.
        for (int level = 0, w = width, h = height; level < MipChain.Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            var got = new byte[w * h * channels];
            fixed (byte* g = got) glGetTexImage(0x0DE1, level, glFormat, 0x1401, g);
            for (int i = 0; i < got.Length; i++) if (got[i] != chain[at + i]) differing++;
            at += got.Length;
        }
        Raylib.UnloadTexture(texture);
        return differing;
    }
}
