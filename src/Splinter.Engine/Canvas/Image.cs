namespace Splinter.Engine;

/// <summary>A sprite, or a plain colour when it has none, drawn over its rectangle and tinted by its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageKind Kind { get; set; } = ImageKind.Simple;

    /// <summary>Canvas units per sprite pixel of a sliced sprite's borders (1 keeps them at texture size).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Makes the image a rounded rectangle (sliced) of the given corner radius in canvas units.</summary>
    public Image Rounded(float radius)
    {
        Sprite = SpriteShapes.RoundedRect(32);
        Kind = ImageKind.Sliced;
        BorderScale = radius / 33f;
        return this;
    }

    /// <summary>Makes the image a button face (rounded, with a darker bottom edge) of the given corner radius.</summary>
    public Image ButtonFace(float radius)
    {
        Sprite = SpriteShapes.ButtonFace(40, 14);
        Kind = ImageKind.Sliced;
        BorderScale = radius / 41f;
        return this;
    }
}
