namespace Splinter.Game.Tests.Pictures;

/// <summary>A table of cases that open the game's window; skipped where there is no display (CI runs them under Xvfb).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display for the window: DISPLAY is not set.";
    }
}
