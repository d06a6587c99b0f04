using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A sprite in the 3D scene (halos, sights): a quad in the object's local x–y plane, centred on the object,
/// <see cref="PixelsPerUnit"/> sprite pixels to one scene unit, tinted by its colour. Drawn after the opaque
/// meshes, depth-tested without writing depth. The enabled switch shows and hides it.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>Adds light instead of covering what is behind (glows).</summary>
    public bool Additive { get; set; }

    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <summary>The quad's size in the object's local units.</summary>
    public Vector2 LocalSize => Sprite == null || PixelsPerUnit <= 0f ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height) / PixelsPerUnit;

    protected internal override void OnCreate() => SpriteWorldPass.Register(this);
}
