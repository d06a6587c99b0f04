using Jitter2;
using LibraryPool = Jitter2.Parallelization.ThreadPool;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// The physics library's worker threads are one pool for the whole process, which only one step may use at a time:
/// multi-threaded steps of different worlds (several hosts, tests run side by side) take turns. The pool is made
/// and sized once, before any world of the process steps: the library's pool must not be touched from two threads
/// while it starts, and a step on another thread while it changes its threads can leave it waiting for ever.
/// </summary>
internal static class WorkerPool
{
    // A few hundred bodies gain little from more threads, and a game leaves the other cores to the rest of the machine.
    private const int MaxThreads = 4;

    private static readonly Lock Gate = new();
    private static volatile bool sized;
    private static volatile bool leftToMainThread;

    /// <summary>A multi-threaded step.</summary>
    public static void Step(World world, float step)
    {
        Ready();
        lock (Gate) world.Step(step, true);
    }

    /// <summary>A multi-threaded pass of the broad phase alone.</summary>
    public static void UpdateTree(World world, float step)
    {
        Ready();
        lock (Gate) world.DynamicTree.Update(true, step);
    }

    /// <summary>A single-threaded step; it may run beside other worlds' steps.</summary>
    public static void StepAlone(World world, float step)
    {
        Ready();
        world.Step(step, false);
    }

    /// <summary>
    /// Starts the library's worker threads on a pool thread, so the first multi-threaded step does not wait for them;
    /// nothing once they are left to the main thread.
    /// </summary>
    public static void ReadyAhead()
    {
        if (!sized && !leftToMainThread) Task.Run(Ready);
    }

    /// <summary>From now on the threads are started by <see cref="ReadyHere"/> or the first step, never ahead on a pool thread.</summary>
    public static void LeaveToMainThread() => leftToMainThread = true;

    /// <summary>Starts the library's worker threads now, on this thread.</summary>
    public static void ReadyHere() => Ready();

    private static void Ready()
    {
        if (sized) return;
        lock (Gate)
        {
            if (sized) return;
            // The library's pool first starts a thread for nearly every processor, each spinning until the last has
            // started, before it is cut down to ours. Started from the main thread held to one processor, they all
            // spin on that one and burn a few milliseconds between them, not the tens they do spread over all; the
            // cut then starts the kept threads afresh, free to run anywhere. Where there is no cut (a few
            // processors), the first threads are the kept ones, so they are started free.
            int wanted = Math.Clamp(LibraryPool.ThreadCountSuggestion, 1, MaxThreads);
            bool cut = LibraryPool.ThreadCountSuggestion != wanted;
            var pool = cut && OneCore.OnMainThread ? OneCore.While(() => LibraryPool.Instance) : LibraryPool.Instance;
            if (pool.ThreadCount != wanted) pool.ChangeThreadCount(wanted);
            sized = true;
        }
    }
}
