using Splinter.Engine.Window;

namespace Splinter.Testing;

/// <summary>
/// A test that needs a display (a window test runs its window in a child process, see <see cref="WindowChild"/>).
/// Where there is none it is reported skipped, with the reason; where SPLINTER_REQUIRE_DISPLAY=1 (CI) it runs
/// regardless, so a missing display fails it instead of letting it pass unseen.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Problem() is string problem) Skip = problem;
    }

    /// <summary>Why the window tests cannot run here, or null when they can (or must).</summary>
    public static string? Problem()
    {
        if (Environment.GetEnvironmentVariable("SPLINTER_REQUIRE_DISPLAY") == "1") return null;
        return WindowBackend.DisplayProblem() is string problem
            ? $"No display for the window ({problem}); CI runs this under Xvfb."
            : null;
    }
}
