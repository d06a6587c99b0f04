namespace Splinter.Testing;

/// <summary>
/// The bytes the current thread allocates in a piece of work. While a background collection runs, the thread's count
/// can move by up to a few kilobytes that nothing allocated (physics worlds made by other tests set such collections
/// off with their large arrays), so the work runs where no collection may start. When other threads allocate enough
/// to end that early, or it cannot start, the work is measured again.
/// </summary>
public static class AllocationMeter
{
    private const long Budget = 16L << 20;
    private static readonly Lock Gate = new();

    public static long BytesOf(Action work, int attempts = 5)
    {
        long bytes = 0;
        for (int i = 0; i < attempts; i++)
        {
            // Only one such stretch may be open in a process at a time.
            lock (Gate)
            {
                bool quiet = GC.TryStartNoGCRegion(Budget);
                long before = GC.GetAllocatedBytesForCurrentThread();
                work();
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (quiet && EndQuietly()) return bytes;
            }
        }
        return bytes;
    }

    // False when the stretch had already ended with a collection; it must be closed either way before another starts.
    private static bool EndQuietly()
    {
        try
        {
            GC.EndNoGCRegion();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
