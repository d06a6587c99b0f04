using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Splinter.Engine;

/// <summary>Uploads sprite textures to the graphics card on first draw (needs a window), with mipmaps and trilinear filtering.</summary>
internal static class SpriteTextureGpu
{
    private static readonly List<SpriteTexture> uploaded = new();

    /// <summary>Frees every uploaded texture; they upload again when next drawn (in a new window).</summary>
    public static void ReleaseAll()
    {
        foreach (var t in uploaded)
        {
            if (t.gpuId != 0) Raylib_cs.Raylib.UnloadTexture(Handle(t));
            t.gpuId = 0;
            t.gpuVersion = -1;
        }
        uploaded.Clear();
    }

    public static unsafe RlTexture Get(SpriteTexture t)
    {
        if (t.gpuId != 0 && t.gpuVersion == t.Version) return Handle(t);
        if (t.gpuId != 0) Raylib_cs.Raylib.UnloadTexture(Handle(t));
        // The smaller levels are made here rather than by the driver, which would compile programs to blit them.
        bool mipmapped = MipChain.Fits(t.Width, t.Height);
        var pixels = mipmapped ? MipChain.Build(t.Pixels, t.Width, t.Height, 4) : t.Pixels;
        fixed (byte* data = pixels)
        {
            var image = new RlImage
            {
                Data = data, Width = t.Width, Height = t.Height, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = mipmapped ? MipChain.Levels(t.Width, t.Height) : 1,
            };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, mipmapped ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
            if (t.gpuId == 0) uploaded.Add(t);
            t.gpuId = texture.Id;
            t.gpuMipmaps = texture.Mipmaps;
            t.gpuVersion = t.Version;
            return texture;
        }
    }

    private static RlTexture Handle(SpriteTexture t) => new()
    {
        Id = t.gpuId,
        Width = t.Width,
        Height = t.Height,
        Mipmaps = t.gpuMipmaps,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };
}
