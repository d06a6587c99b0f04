/*
 * Runs a window start whose build step throws, then checks the strings the scene reported by key.
 * The scene prepares a window, passes a throwing build to WindowStart.OpenWhileBuilding and
 * catches the exception on the window's thread. The test compares the reports with the expected
 * texts.
 */
using Splinter.Engine.Window;

namespace Splinter.Engine.Tests.Rendering;

public class WindowStartTests
{
    [DisplayFact]
    public void The_build_runs_on_its_own_thread_while_the_window_opens_and_its_failure_comes_back_once_both_are_done()
    {
        using var run = WindowChild.Run(BuildFailsBesideTheWindow);
        Assert.Equal("another thread, in a session of its own", run["build"]);
        Assert.Equal("the build broke", run["failure"]);
        Assert.Equal("open", run["window after the failure"]);
    }

    private static void BuildFailsBesideTheWindow(WindowScene scene)
    {
        int windowThread = Environment.CurrentManagedThreadId;
        // Captured before the start, so the build can compare its own thread and session with
        // these; both must differ.
        var mine = GameSession.Current;
        var window = WindowBackend.Prepare(new WindowOptions { Audio = false }, out string? problem)
            ?? throw new InvalidOperationException(problem);
        try
        {
            WindowStart.OpenWhileBuilding(window, () =>
            {
                bool apart = Environment.CurrentManagedThreadId != windowThread && GameSession.Current != mine;
                scene.Report("build", apart ? "another thread, in a session of its own" : "the window's thread or session");
                throw new InvalidOperationException("the build broke");
            }, out _);
            scene.Report("failure", "none");
        }
        catch (InvalidOperationException e)
        {
            scene.Report("failure", e.Message);
        }
        // Read before Dispose, since the point is that the window still stands after the build
        // failed.
        scene.Report("window after the failure", Raylib_cs.Raylib.IsWindowReady() ? "open" : "not open");
        window.Dispose();
    }
}
