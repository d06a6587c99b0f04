using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A textured quad in the object's x–y plane, seen from both sides, tinted by <see cref="Color"/> (alpha
/// included) and drawn unlit with the transparent meshes. Which way it faces is up to the object's rotation.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private bool tracked;

    private Texture2D? texture;

    /// <summary>The image, or null for a plain quad of <see cref="Color"/>. Setting it clears <see cref="Sprite"/>.</summary>
    public Texture2D? Texture
    {
        get => texture ?? Sprite?.AsTexture();
        set { texture = value; if (value != null) Sprite = null; }
    }

    /// <summary>A sprite made in code; its size in scene units is its pixel size over <see cref="PixelsPerUnit"/>.</summary>
    public Sprite? Sprite { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Adds light instead of covering what is behind (glows, halos).</summary>
    public bool Additive { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The quad's size before the object's scale: the sprite's pixel size over <see cref="PixelsPerUnit"/> when a sprite is set.</summary>
    public Vector2 DrawSize => Sprite != null && texture == null && PixelsPerUnit > 0
        ? new Vector2(Sprite.Width, Sprite.Height) / PixelsPerUnit
        : Size;
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in scene units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>The point of the quad at the object's position, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Among sprites and transparent meshes at about the same distance, lower orders draw first.</summary>
    public int SortingOrder { get; set; }

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active == tracked) return;
        tracked = active;
        RenderWorld.Track(RenderWorld.Of(SceneObject.Scene).spriteRenderers, this, active);
    }
}
