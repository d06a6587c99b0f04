using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// A textured quad in the object's x–y plane, seen from both sides, tinted by <see cref="Color"/> (alpha
/// included) and drawn unlit with the transparent meshes. Which way it faces is up to the object's rotation.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private bool tracked;

    /// <summary>The image, or null for a plain quad of <see cref="Color"/>.</summary>
    public Texture2D? Texture { get; set; }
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
