namespace Splinter.Engine;

/// <summary>What the game knows of the screen. Backends report what they can; 0 means unknown.</summary>
public static class Screen
{
    public const float FallbackDpi = 96f;
    public const int FallbackRefreshRate = 60;

    private static ScreenState S => GameSession.Current.Screen;

    public static int Width { get => S.Width; set => S.Width = value; }
    public static int Height { get => S.Height; set => S.Height = value; }

    /// <summary>Dots per inch; 96 where the backend does not know.</summary>
    public static float Dpi => S.ReportedDpi > 0 ? S.ReportedDpi : FallbackDpi;
    public static float ReportedDpi { get => S.ReportedDpi; set => S.ReportedDpi = float.IsFinite(value) && value > 0 ? value : 0; }

    /// <summary>Refresh rate in hertz; 60 where the backend does not know.</summary>
    public static int RefreshRate => S.ReportedRefreshRate > 0 ? S.ReportedRefreshRate : FallbackRefreshRate;
    public static int ReportedRefreshRate { get => S.ReportedRefreshRate; set => S.ReportedRefreshRate = Math.Max(0, value); }
}

/// <summary>A session's screen.</summary>
internal sealed class ScreenState
{
    public int Width = 540;
    public int Height = 960;
    public float ReportedDpi;
    public int ReportedRefreshRate;
}
