namespace Splinter.Engine;

/// <summary>What the game knows of the screen. Backends report what they can; 0 means unknown.</summary>
public static class Screen
{
    public const float FallbackDpi = 96f;
    public const int FallbackRefreshRate = 60;

    private static float reportedDpi;
    private static int reportedRefreshRate;

    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;

    /// <summary>Dots per inch; 96 where the backend does not know.</summary>
    public static float Dpi => reportedDpi > 0 ? reportedDpi : FallbackDpi;
    public static float ReportedDpi { get => reportedDpi; set => reportedDpi = float.IsFinite(value) && value > 0 ? value : 0; }

    /// <summary>Refresh rate in hertz; 60 where the backend does not know.</summary>
    public static int RefreshRate => reportedRefreshRate > 0 ? reportedRefreshRate : FallbackRefreshRate;
    public static int ReportedRefreshRate { get => reportedRefreshRate; set => reportedRefreshRate = Math.Max(0, value); }

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        reportedDpi = 0;
        reportedRefreshRate = 0;
    }
}
