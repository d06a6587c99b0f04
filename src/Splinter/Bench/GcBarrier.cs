namespace Splinter.Bench;

/// <summary>Collects before a measurement starts, so each begins from the same heap; nothing is forced inside one.</summary>
public static class GcBarrier
{
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
