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
}
