namespace Splinter.Engine;

/// <summary>
/// The interface font: its metrics for layout, and a version that changes when a real font replaces the
/// approximate metrics, so texts lay themselves out again.
/// </summary>
public static class CanvasFont
{
    private static IFontMetrics metrics = ApproximateFontMetrics.Instance;

    public static IFontMetrics Metrics
    {
        get => metrics;
        set
        {
            metrics = value;
            Version++;
        }
    }

    public static int Version { get; private set; }

    /// <summary>The font file used, or null for the built-in fallback (set when the drawing side loads it).</summary>
    public static string? LoadedFile { get; internal set; }
}
