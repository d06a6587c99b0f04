using Splinter.Engine.Window;

namespace Splinter.Testing;

/// <summary>
/// A test that needs a display (a window test runs its window in a child process, see <see cref="WindowChild"/>).
/// Where there is none it is reported skipped, with the reason; where SPLINTER_REQUIRE_DISPLAY=1 (CI) it runs
/// regardless, so a missing display fails it instead of letting it pass unseen.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Asked once per test run and from one thread: the attribute is made afresh for every test, often on
    // several threads at once, and connections opened side by side now and then failed.
    private static readonly Lazy<string?> problem = new(() =>
    {
        if (Environment.GetEnvironmentVariable("SPLINTER_REQUIRE_DISPLAY") == "1") return null;
        string? found = null;
        for (int i = 0; i < 3 && (found = WindowBackend.DisplayProblem()) != null; i++) Thread.Sleep(200);
        return found == null ? null : $"No display for the window ({found}); CI runs this under Xvfb.";
    });

    public DisplayFactAttribute()
    {
        if (Problem() is string reason) Skip = reason;
    }

    /// <summary>Why the window tests cannot run here, or null when they can (or must).</summary>
    public static string? Problem() => problem.Value;
}
