using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>A test that needs a display to open the window; it reports itself skipped where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayProbe.Problem() is string problem)
            Skip = $"No display for the window ({problem}); CI runs this under Xvfb.";
    }
}
