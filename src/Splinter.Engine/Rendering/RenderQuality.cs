namespace Splinter.Engine;

/// <summary>How much the window spends on smoothing and shadows.</summary>
public enum RenderQuality
{
    /// <summary>Low on a software OpenGL renderer, high on a graphics card.</summary>
    Auto,
    /// <summary>
    /// No multisampling: the 3D picture drawn at 60% of the window's size and its edges smoothed on the way in,
    /// a shadow map half the size with 3 × 3 taps. For a software renderer, which pays for every pixel it shades.
    /// </summary>
    Low,
    /// <summary>4× multisampling, the full shadow map and its 4 × 4 taps.</summary>
    High,
}
