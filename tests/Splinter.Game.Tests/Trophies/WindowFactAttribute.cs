namespace Splinter.Game.Tests.Trophies;

/// <summary>A test that opens the game's window; it reports itself skipped where there is no display (CI runs it under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display for the window: DISPLAY is not set.";
    }
}
