namespace Splinter.Engine;

/// <summary>How much the window spends on smoothing and shadows.</summary>
public enum RenderQuality
{
    /// <summary>Low on a software OpenGL renderer, high on a graphics card.</summary>
    Auto,
    /// <summary>No multisampling, a shadow map half the size with 3 × 3 taps: keeps a software renderer near 60 frames per second.</summary>
    Low,
    /// <summary>4× multisampling, the full shadow map and its 4 × 4 taps.</summary>
    High,
}
