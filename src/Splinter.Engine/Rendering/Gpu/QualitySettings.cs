namespace Splinter.Engine.Rendering.Gpu;

/// <summary>What one <see cref="RenderQuality"/> means for the window and the renderer.</summary>
internal readonly record struct QualitySettings(RenderQuality Quality, bool Multisampling, int ShadowMapSize, int ShadowTaps)
{
    public static readonly QualitySettings High = new(RenderQuality.High, true, SceneRenderer.ShadowMapSize, 4);
    public static readonly QualitySettings Low = new(RenderQuality.Low, false, SceneRenderer.ShadowMapSize / 2, 3) { EdgeSmoothing = true, SceneScale = 0.6f };

    /// <summary>
    /// Whether the cameras draw into a picture of their own that is smoothed on its way into the window (in place
    /// of multisampling); the interface is drawn over it sharp.
    /// </summary>
    public bool EdgeSmoothing { get; init; }

    /// <summary>The smoothed picture's size against the window's, each way (1: as large); with <see cref="EdgeSmoothing"/> only.</summary>
    public float SceneScale { get; init; } = 1f;

    public static QualitySettings For(RenderQuality quality) => quality == RenderQuality.Low ? Low : High;

    /// <summary>How the log says it.</summary>
    public string Describe() =>
        $"{(Quality == RenderQuality.Low ? "low" : "high")} quality ({(Multisampling ? "4× multisampling" : "no multisampling")}, " +
        (EdgeSmoothing ? $"edge smoothing, 3D drawn at {SceneScale * 100:0}% of the window's size, " : "") +
        $"shadow map {ShadowMapSize}, {ShadowTaps} × {ShadowTaps} shadow taps)";
}
