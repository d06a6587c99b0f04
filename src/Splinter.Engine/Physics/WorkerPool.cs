using Jitter2;
using LibraryPool = Jitter2.Parallelization.ThreadPool;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// The physics library's worker threads are one pool for the whole process, which only one step may use at a time:
/// multi-threaded steps of different worlds (several hosts, tests run side by side) take turns.
/// </summary>
internal static class WorkerPool
{
    // A few hundred bodies gain little from more threads, and a game leaves the other cores to the rest of the machine.
    private const int MaxThreads = 4;

    private static readonly Lock Gate = new();
    private static bool sized;

    public static void Step(World world, float step)
    {
        lock (Gate)
        {
            if (!sized)
            {
                sized = true;
                var pool = LibraryPool.Instance;
                int wanted = Math.Clamp(LibraryPool.ThreadCountSuggestion, 1, MaxThreads);
                if (pool.ThreadCount != wanted) pool.ChangeThreadCount(wanted);
            }
            world.Step(step, true);
        }
    }
}
