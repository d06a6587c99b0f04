namespace Splinter.Engine;

/// <summary>How the game's window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Splinter";
    /// <summary>Portrait 9:16 by default.</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public int MinWidth { get; set; } = 270;
    public int MinHeight { get; set; } = 480;
    public bool VSync { get; set; } = true;
    /// <summary>4× multisampling where the machine offers it.</summary>
    public bool Multisampling { get; set; } = true;
    /// <summary>Opens without showing the window (benchmarks).</summary>
    public bool Hidden { get; set; }

    /// <summary>Open the sound card with the window (silent where there is none).</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Write the picture of frame <see cref="ScreenshotFrame"/> to this PNG file, then ask to close.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>1-based frame number of the screenshot.</summary>
    public int ScreenshotFrame { get; set; } = 1;
    /// <summary>
    /// Seconds every frame reports instead of the clock's, or null for the clock: pictures taken at a moment of
    /// game time then show the same moment however fast the machine draws.
    /// </summary>
    public float? FrameTime { get; set; }
}
