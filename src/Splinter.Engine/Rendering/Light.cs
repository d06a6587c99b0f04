using System.Numerics;

namespace Splinter.Engine;

public enum LightType { Directional, Point }

/// <summary>
/// A light. A directional light shines along its object's forward axis; one of them (the first active one)
/// lights the lit materials and casts the shadows. Point lights (up to four count) fade out at their range.
/// Switched with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Light : Component
{
    private bool tracked;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>How far a point light reaches.</summary>
    public float Range { get; set; } = 5f;

    /// <summary>A directional light casts soft shadows when on.</summary>
    public bool Shadows { get; set; } = true;
    /// <summary>How dark shadows are: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength { get; set; } = 0.8f;
    /// <summary>The middle of the area that gets shadows (the play area).</summary>
    public Vector3 ShadowCenter { get; set; } = Vector3.Zero;
    /// <summary>Half the width of the area that gets shadows, in scene units.</summary>
    public float ShadowRadius { get; set; } = 4f;
    /// <summary>Width of the soft edge, in shadow-map texels.</summary>
    public float ShadowSoftness { get; set; } = 1.5f;
    /// <summary>
    /// Distances along the light, in scene units, between a caster and the surface it shades: from the start its
    /// shadow fades, at the end it is gone. An end not past the start keeps every shadow whole.
    /// </summary>
    public float ShadowFadeStart { get; set; }
    public float ShadowFadeEnd { get; set; }

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active == tracked) return;
        tracked = active;
        RenderWorld.Track(RenderWorld.Of(SceneObject.Scene).lights, this, active);
    }
}
