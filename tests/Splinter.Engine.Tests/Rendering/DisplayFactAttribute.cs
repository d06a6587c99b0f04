using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

/// <summary>A test that needs a display to open the window; it reports itself skipped where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Asked once per test run and from one thread: the attribute is made afresh for every test, often on
    // several threads at once, and connections opened side by side now and then failed.
    private static readonly Lazy<string?> missing = new(() =>
    {
        string? problem = null;
        for (int i = 0; i < 3 && (problem = DisplayProbe.Problem()) != null; i++) Thread.Sleep(200);
        return problem == null ? null : $"No display for the window ({problem}); CI runs this under Xvfb.";
    });

    /// <summary>Why window tests cannot run here, or null.</summary>
    public static string? Missing => missing.Value;

    public DisplayFactAttribute()
    {
        if (Missing is string reason) Skip = reason;
    }
}
