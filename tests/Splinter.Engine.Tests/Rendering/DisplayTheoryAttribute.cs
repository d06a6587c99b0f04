using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>A table of cases that need a display to open the window; skipped where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayProbe.Problem() is string problem)
            Skip = $"No display for the window ({problem}); CI runs this under Xvfb.";
    }
}
