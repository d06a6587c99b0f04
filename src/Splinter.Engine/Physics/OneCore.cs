using System.Runtime.InteropServices;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// Runs a piece of work with the calling thread held to the processor it is on, and gives the thread its own
/// processors back afterwards. Threads that the process's main thread starts meanwhile run on that one processor
/// too, as new threads take the main thread's processors. Outside Linux, or where the system refuses, the work
/// simply runs.
/// </summary>
internal static unsafe partial class OneCore
{
    // Room for 1024 processors, as the C library's own set.
    private const int SetBytes = 128;

    /// <summary>True on the process's main thread.</summary>
    public static bool OnMainThread
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                return gettid() == Environment.ProcessId;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    public static T While<T>(Func<T> work)
    {
        if (!OperatingSystem.IsLinux()) return work();
        byte* saved = stackalloc byte[SetBytes];
        byte* one = stackalloc byte[SetBytes];
        new Span<byte>(one, SetBytes).Clear();
        int cpu;
        try
        {
            if (sched_getaffinity(0, SetBytes, saved) != 0) return work();
            cpu = sched_getcpu();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return work();
        }
        if (cpu < 0 || cpu >= SetBytes * 8 || (saved[cpu / 8] & (1 << (cpu % 8))) == 0) return work();
        one[cpu / 8] = (byte)(1 << (cpu % 8));
        if (sched_setaffinity(0, SetBytes, one) != 0) return work();
        try
        {
            return work();
        }
        finally
        {
            sched_setaffinity(0, SetBytes, saved);
        }
    }

    /// <summary>How many processors the calling thread may run on; 0 where that cannot be read.</summary>
    public static int AllowedProcessors()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        byte* set = stackalloc byte[SetBytes];
        try
        {
            if (sched_getaffinity(0, SetBytes, set) != 0) return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
        int count = 0;
        for (int i = 0; i < SetBytes; i++) count += System.Numerics.BitOperations.PopCount(set[i]);
        return count;
    }

    [LibraryImport("libc")] private static partial int sched_getaffinity(int pid, nuint size, byte* mask);
    [LibraryImport("libc")] private static partial int sched_setaffinity(int pid, nuint size, byte* mask);
    [LibraryImport("libc")] private static partial int sched_getcpu();
    [LibraryImport("libc")] private static partial int gettid();
}
