using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A region of a texture to draw, with borders (in texture pixels) that stay unscaled when the sprite is
/// drawn sliced, so rounded corners keep their radius on any button size.
/// </summary>
public sealed class Sprite
{
    public Sprite(SpriteTexture texture, string name = "", Vector4 border = default)
    {
        Texture = texture;
        Name = name.Length > 0 ? name : texture.Name;
        Region = new CanvasRect(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    public string Name { get; }
    public SpriteTexture Texture { get; }

    /// <summary>Pixels of the texture the sprite covers (x, y from the top-left corner).</summary>
    public CanvasRect Region { get; init; }

    /// <summary>Left, bottom, right and top borders in texture pixels for sliced drawing.</summary>
    public Vector4 Border { get; }

    public float Width => Region.Width;
    public float Height => Region.Height;
    public bool HasBorder => Border != Vector4.Zero;

    private Texture2D? asTexture;
    private int asTextureVersion = -1;

    /// <summary>The sprite's pixels as a scene texture (bottom row first), made on first use and after the texture changes.</summary>
    public Texture2D AsTexture()
    {
        if (asTexture != null && asTextureVersion == Texture.Version) return asTexture;
        int x0 = (int)Region.X, y0 = (int)Region.Y;
        int w = Math.Max(1, (int)Region.Width), h = Math.Max(1, (int)Region.Height);
        var bytes = new byte[w * h * 4];
        var src = Texture.Pixels;
        for (int row = 0; row < h; row++)
        {
            // Sprite rows run from the top, scene textures from the bottom.
            int srcRow = y0 + row, dstRow = h - 1 - row;
            Buffer.BlockCopy(src, (srcRow * Texture.Width + x0) * 4, bytes, dstRow * w * 4, w * 4);
        }
        asTexture = new Texture2D(w, h, bytes, Name) { WrapMode = TextureWrapMode.Clamp };
        asTextureVersion = Texture.Version;
        return asTexture;
    }
}
