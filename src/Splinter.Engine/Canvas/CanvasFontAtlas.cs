using System.Diagnostics;
using RlFont = Raylib_cs.Font;

namespace Splinter.Engine;

/// <summary>
/// The interface font on the graphics card (needs a window): a TrueType font found on the system, loaded at
/// two sizes with mipmaps so text stays crisp from small labels to big messages; raylib's built-in font when
/// none is found (with one log line).
/// </summary>
internal static class CanvasFontAtlas
{
    private const int SmallSize = 56, LargeSize = 168;
    // Room around each glyph in the atlas, so the smaller mipmaps do not blend neighbouring glyphs together.
    private const int GlyphPadding = 4;
    private static bool loaded;
    private static RlFont small, large;

    /// <summary>The atlas to draw a text of <paramref name="screenPixels"/> height with.</summary>
    public static RlFont Pick(float screenPixels)
    {
        EnsureLoaded();
        return screenPixels <= SmallSize * 1.1f ? small : large;
    }

    /// <summary>Frees the atlases (before the window closes); the next text drawn loads them again.</summary>
    public static void Release()
    {
        if (!loaded) return;
        loaded = false;
        if (CanvasFont.LoadedFile != null)
        {
            Raylib_cs.Raylib.UnloadFont(small);
            Raylib_cs.Raylib.UnloadFont(large);
        }
        small = large = default;
    }

    /// <summary>
    /// Starts finding the font and drawing its glyphs into atlas images on a worker (no graphics needed), so that
    /// the window opens meanwhile and <see cref="EnsureLoaded"/> is left with the upload alone.
    /// </summary>
    public static void BeginPreparing()
    {
        if (loaded || preparing != null) return;
        preparing = Task.Run(Prepare);
    }

    public static unsafe void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        var prepared = TakePrepared();
        var file = prepared?.File ?? (prepared == null ? FindFontFile() : null);
        if (file != null)
        {
            if (prepared != null)
            {
                small = Upload(prepared.Small);
                large = Upload(prepared.Large);
            }
            else
            {
                var codepoints = Codepoints();
                small = Load(file, SmallSize, codepoints);
                large = Load(file, LargeSize, codepoints);
            }
            if (large.GlyphCount > 0 && large.Texture.Id != 0)
            {
                CanvasFont.LoadedFile = file;
                CanvasFont.Metrics = new LoadedFontMetrics(large);
                return;
            }
        }
        Log.Info(file == null
            ? "No TrueType font found on this system; the interface uses the built-in font."
            : $"The font '{file}' could not be loaded; the interface uses the built-in font.");
        small = large = Raylib_cs.Raylib.GetFontDefault();
        CanvasFont.LoadedFile = null;
        CanvasFont.Metrics = new LoadedFontMetrics(large);
    }

    private static int[] Codepoints()
    {
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        return codepoints;
    }

    // Glyphs drawn into atlas images, ready to upload; File is null when no font was found.
    // Mips: the atlas with its smaller levels, made on the worker (null: the driver makes them after the upload);
    // of a gray-alpha atlas, only its alpha is kept (its gray is all white), one byte a texel.
    private sealed record PreparedAtlas(int Size, int Count, nint Glyphs, nint Recs, Raylib_cs.Image Atlas, byte[]? Mips, bool AlphaOnly);
    private sealed record PreparedFont(string? File, PreparedAtlas Small, PreparedAtlas Large);

    private static Task<PreparedFont?>? preparing;

    /// <summary>The worker's result, or null when nothing was prepared or preparing failed (then the font loads here).</summary>
    private static PreparedFont? TakePrepared()
    {
        var task = preparing;
        preparing = null;
        if (task == null) return null;
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static PreparedFont? Prepare()
    {
        var file = FindFontFile();
        if (file == null) return new PreparedFont(null, default!, default!);
        var bytes = File.ReadAllBytes(file);
        var codepoints = Codepoints();
        var smallAtlas = Draw(bytes, SmallSize, codepoints);
        var largeAtlas = Draw(bytes, LargeSize, codepoints);
        if (smallAtlas == null || largeAtlas == null) return null;
        return new PreparedFont(file, smallAtlas, largeAtlas);
    }

    private static unsafe PreparedAtlas? Draw(byte[] bytes, int size, int[] codepoints)
    {
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) return null;
        Raylib_cs.Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        DropGlyphImages(glyphs, codepoints.Length);
        int channels = atlas.Format switch
        {
            Raylib_cs.PixelFormat.UncompressedGrayscale => 1,
            Raylib_cs.PixelFormat.UncompressedGrayAlpha => 2,
            Raylib_cs.PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        byte[]? mips = null;
        bool alphaOnly = false;
        if (channels > 0 && atlas.Mipmaps == 1 && MipChain.Fits(atlas.Width, atlas.Height))
        {
            var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels);
            if (channels == 2 && IsWhite(pixels))
            {
                var alpha = new byte[atlas.Width * atlas.Height];
                for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[2 * i + 1];
                mips = MipChain.Build(alpha, atlas.Width, atlas.Height, 1);
                alphaOnly = true;
            }
            else
            {
                mips = MipChain.Build(pixels, atlas.Width, atlas.Height, channels);
            }
            Raylib_cs.Raylib.UnloadImage(atlas);
            atlas.Data = null;
        }
        return new PreparedAtlas(size, codepoints.Length, (nint)glyphs, (nint)recs, atlas, mips, alphaOnly);
    }

    // Whether every texel of a gray-alpha picture is white, so that its alpha alone says it all.
    private static bool IsWhite(ReadOnlySpan<byte> grayAlpha)
    {
        for (int i = 0; i < grayAlpha.Length; i += 2) if (grayAlpha[i] != 255) return false;
        return true;
    }

    // Each glyph's own picture is only drawn into the atlas: text is drawn from the atlas and laid out from the
    // advances, so the pictures go (the font's unloading frees a null one as nothing).
    private static unsafe void DropGlyphImages(Raylib_cs.GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    private static unsafe RlFont Upload(PreparedAtlas a)
    {
        var font = new RlFont
        {
            BaseSize = a.Size,
            GlyphCount = a.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = (Raylib_cs.GlyphInfo*)a.Glyphs,
            Recs = (Raylib_cs.Rectangle*)a.Recs,
        };
        if (a.Mips != null && a.AlphaOnly && Window.AlphaTexture.Supported())
        {
            fixed (byte* mips = a.Mips)
            {
                var chain = a.Atlas with { Data = mips, Mipmaps = MipChain.Levels(a.Atlas.Width, a.Atlas.Height), Format = Raylib_cs.PixelFormat.UncompressedGrayscale };
                font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(chain);
            }
            Window.AlphaTexture.ReadAsAlpha(font.Texture.Id);
        }
        else if (a.Mips != null)
        {
            var levels = a.AlphaOnly ? WhiteWithAlpha(a.Mips) : a.Mips;
            fixed (byte* mips = levels)
            {
                var chain = a.Atlas with { Data = mips, Mipmaps = MipChain.Levels(a.Atlas.Width, a.Atlas.Height) };
                font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(chain);
            }
        }
        else
        {
            font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(a.Atlas);
            Raylib_cs.Raylib.UnloadImage(a.Atlas);
            var generated = font.Texture;
            Raylib_cs.Raylib.GenTextureMipmaps(ref generated);
            font.Texture = generated;
        }
        var texture = font.Texture;
        Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    // Gray-alpha levels of white with these alphas, for a context that cannot read one channel as alpha.
    private static byte[] WhiteWithAlpha(byte[] alpha)
    {
        var grayAlpha = new byte[alpha.Length * 2];
        for (int i = 0; i < alpha.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = alpha[i];
        }
        return grayAlpha;
    }

    private static unsafe RlFont Load(string file, int size, int[] codepoints)
    {
        var font = Raylib_cs.Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (font.Glyphs != null) DropGlyphImages(font.Glyphs, font.GlyphCount);
        var texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    /// <summary>A bold sans from fontconfig on Linux, or one of the usual system fonts elsewhere.</summary>
    internal static string? FindFontFile()
    {
        if (OperatingSystem.IsLinux())
        {
            var fromFontconfig = AskFontconfig();
            if (fromFontconfig != null) return fromFontconfig;
        }
        string[] candidates = OperatingSystem.IsWindows()
            ? [@"C:\Windows\Fonts\arialbd.ttf", @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arial.ttf"]
            : OperatingSystem.IsMacOS()
                ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf"]
                : ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"];
        foreach (var c in candidates) if (File.Exists(c)) return c;
        return null;
    }

    private static string? AskFontconfig()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            bool usable = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Advances read from the loaded font's glyphs, so layout matches what is drawn.</summary>
    private sealed class LoadedFontMetrics : IFontMetrics
    {
        private readonly float[] advances = new float[256];
        private readonly float fallback;

        public unsafe LoadedFontMetrics(RlFont font)
        {
            float baseSize = Math.Max(1, font.BaseSize);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                int cp = font.Glyphs[i].Value;
                if ((uint)cp >= advances.Length) continue;
                float adv = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
                advances[cp] = adv / baseSize;
            }
            fallback = advances['?'] > 0 ? advances['?'] : 0.6f;
        }

        public float Advance(char c) => c < advances.Length && advances[c] > 0 ? advances[c] : fallback;
    }
}
