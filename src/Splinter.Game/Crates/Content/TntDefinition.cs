using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>The bomb's look: body, fake shadow, glow sprite, flash light and blink profile.</summary>
public sealed class TntDefinition
{
    public Mesh body = null!;
    public Material bodyMaterial = null!;
    public Mesh shadow = null!;
    public Material shadowMaterial = null!;
    public Texture2D? glowTexture;
    public Sprite? glowSprite;
    public Vector2 glowSize = new(0.5f, 0.5f);
    /// <summary>Glow sprite and light sit this far out from the side, along the bomb's −z.</summary>
    public float glowOffset = 0.06f;
    public Color colorFull = new(1f, 0.25f, 0.1f, 1f);
    public AnimationCurve blinkCurve = AnimationCurve.Smooth((0f, 0f), (0.2f, 1f), (1f, 0f));
    public Vector3 triggerSize = new(0.22f, 0.22f, 0.2f);
    public float lightRange = 1.2f;
}
