namespace Splinter.Engine.Rendering.Gpu;

/// <summary>What one <see cref="RenderQuality"/> means for the window and the renderer.</summary>
internal readonly record struct QualitySettings(RenderQuality Quality, bool Multisampling, int ShadowMapSize, int ShadowTaps)
{
    public static readonly QualitySettings High = new(RenderQuality.High, true, SceneRenderer.ShadowMapSize, 4);
    public static readonly QualitySettings Low = new(RenderQuality.Low, false, SceneRenderer.ShadowMapSize / 2, 3);

    public static QualitySettings For(RenderQuality quality) => quality == RenderQuality.Low ? Low : High;

    /// <summary>How the log says it.</summary>
    public string Describe() =>
        $"{(Quality == RenderQuality.Low ? "low" : "high")} quality ({(Multisampling ? "4× multisampling" : "no multisampling")}, shadow map {ShadowMapSize}, {ShadowTaps} × {ShadowTaps} shadow taps)";
}
