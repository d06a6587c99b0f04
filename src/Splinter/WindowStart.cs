using System.Runtime.ExceptionServices;
using Splinter.Engine;
using Splinter.Engine.Window;

namespace Splinter;

/// <summary>
/// The window's start: opening it is mostly the graphics driver loading and setting itself up, so the game's host
/// and scene are built meanwhile on a thread of their own. The scene touches no graphics until its first frame,
/// and the window's opening touches nothing of the host's session, so the two do not meet.
/// </summary>
public static class WindowStart
{
    // The scene build's thread gets the main thread's stack.
    private const int BuildStack = 8 << 20;

    /// <summary>
    /// Opens <paramref name="window"/> on this thread while <paramref name="build"/> runs on another; returns once both
    /// are done, with the build's failure thrown here. False (with the reason) when the window did not open: the build
    /// has still run to its end, for its caller to put away.
    /// </summary>
    public static bool OpenWhileBuilding(WindowBackend window, Action build, out string? problem) =>
        OpenWhileBuilding(window, build, out problem, out _);

    /// <summary>As above; <paramref name="waited"/> is how long the open window then waited for the build's end.</summary>
    public static bool OpenWhileBuilding(WindowBackend window, Action build, out string? problem, out TimeSpan waited)
    {
        ExceptionDispatchInfo? failed = null;
        var thread = new Thread(() =>
        {
            try
            {
                build();
            }
            catch (Exception e)
            {
                failed = ExceptionDispatchInfo.Capture(e);
            }
        }, BuildStack)
        { Name = "scene build" };
        // The main thread starts the physics workers itself once the window is open, as it waits for the build.
        PhysicsWorld.LeaveWorkersToMainThread();
        thread.Start();
        bool opened;
        try
        {
            opened = window.Open(out problem);
            if (opened) PhysicsWorld.StartWorkers();
        }
        finally
        {
            long openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            thread.Join();
            waited = System.Diagnostics.Stopwatch.GetElapsedTime(openedAt);
        }
        failed?.Throw();
        return opened;
    }
}
