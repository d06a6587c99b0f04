/*
 * Checks that a one-channel mip chain, once passed to AlphaTexture.ReadAsAlpha, draws byte for
 * byte like a two-channel chain of white plus the same coverage. DrawBoth generates the coverage,
 * uploads both forms and renders each through Drawn into an offscreen target. It reports the
 * differences with two pixel counts, which the test reads back by key. The counts guard against
 * two equally blank pictures passing as equal.
 */
using Raylib_cs;
using Splinter.Engine.Window;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Splinter.Engine.Tests.Window;

/// <summary>A one-channel texture read as alpha draws exactly as the gray-alpha one it stands for. Needs a display.</summary>
public class AlphaTextureTests
{
    private const int Side = 64, View = 160;

    [DisplayFact]
    public void A_one_channel_texture_read_as_alpha_draws_as_white_gray_alpha_does_at_every_size()
    {
        using var run = WindowChild.Run(DrawBoth);
        // Without support for the alpha reading nothing was drawn or reported beyond this key, so
        // the test ends here and passes.
        if (run["supported"] != "yes") return;
        Assert.Equal("0", run["differing bytes"]);
        // The drawing shows the coverage: some of the view stays the background, some takes the tint.
        Assert.True(run.Number("background") > 1000, $"background pixels: {run["background"]}");
        Assert.True(run.Number("tinted") > 300, $"tinted pixels: {run["tinted"]}");
    }

    private static void DrawBoth(WindowScene scene)
    {
        using var host = scene.Open(new WindowOptions { Audio = false });
        bool supported = AlphaTexture.Supported();
        scene.Report("supported", supported ? "yes" : "no");
        if (!supported) return;
        // Soft-edged rings with a little noise: coverage as a font atlas holds it.
        var random = new Random(7);
        var alpha = new byte[Side * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
                // Rings peak at radii 6, 18, 30 and 42: there d % 12 is 6, giving 1.5 clamped to
                // 1. Three or more pixels away the value is 0, and the slope between makes the
                // soft edge.
                float ring = Math.Clamp(1.5f - MathF.Abs(d % 12f - 6f) / 2f, 0f, 1f);
                alpha[y * Side + x] = (byte)Math.Clamp(ring * 230f + random.Next(25), 0, 255);
            }
        var grayAlpha = new byte[alpha.Length * 2];
        // Each pixel becomes a pair, full white first and the coverage second.
        for (int i = 0; i < alpha.Length; i++) (grayAlpha[2 * i], grayAlpha[2 * i + 1]) = ((byte)255, alpha[i]);

        var one = Upload(MipChain.Build(alpha, Side, Side, 1), PixelFormat.UncompressedGrayscale);
        AlphaTexture.ReadAsAlpha(one.Id);
        var two = Upload(MipChain.Build(grayAlpha, Side, Side, 2), PixelFormat.UncompressedGrayAlpha);

        var a = Drawn(one);
        var b = Drawn(two);
        int differing = 0, background = 0, tinted = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            for (int k = 0; k < 4; k++) if (a[i + k] != b[i + k]) differing++;
            // The exact clear colour counts as background. With red going from 20 to 250 under the
            // tint, a value above 200 needs roughly 78% coverage.
            if (a[i] == 20 && a[i + 1] == 40 && a[i + 2] == 90) background++;
            else if (a[i] > 200) tinted++;
        }
        scene.Report("differing bytes", differing.ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Report("background", background.ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Report("tinted", tinted.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Raylib.UnloadTexture(one);
        Raylib.UnloadTexture(two);
    }

    private static unsafe RlTexture Upload(byte[] chain, PixelFormat format)
    {
        RlTexture texture;
        // The array must stay pinned while the native call reads it. Mipmaps has to agree with the
        // levels MipChain.Build laid out in the chain, or the upload would read the wrong extent.
        fixed (byte* p = chain)
            texture = Raylib.LoadTextureFromImage(new RlImage { Data = p, Width = Side, Height = Side, Mipmaps = MipChain.Levels(Side, Side), Format = format });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    // The texture drawn tinted over a plain background at full size, shrunk (into its smaller levels) and stretched.
    private static unsafe byte[] Drawn(RlTexture texture)
    {
        var target = Raylib.LoadRenderTexture(View, View);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(20, 40, 90, 255));
        var tint = new RlColor(250, 210, 60, 255);
        var source = new Rectangle(0, 0, Side, Side);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, Side, Side), default, 0f, tint);
        // 64 to 23 pixels falls between levels 1 and 2, and 64 to 9 between levels 2 and 3, so
        // trilinear filtering blends smaller levels here.
        Raylib.DrawTexturePro(texture, source, new Rectangle(70, 3, 23, 23), default, 0f, tint);
        Raylib.DrawTexturePro(texture, source, new Rectangle(100, 10, 9, 9), default, 0f, tint);
        Raylib.DrawTexturePro(texture, source, new Rectangle(10, 70, 140, 85), default, 7f, tint);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var bytes = new byte[View * View * 4];
        // Copied out before UnloadImage frees the native pixels; the length is 160 × 160 pixels of
        // 4 bytes.
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return bytes;
    }
}
