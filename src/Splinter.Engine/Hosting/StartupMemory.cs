using System.Runtime;

namespace Splinter.Engine;

/// <summary>
/// Start-up builds a great deal that it drops at once (meshes' working lists, clip render buffers, decoded
/// pictures), and the collector keeps the pages it grew to hold them. One compacting collection that also
/// decommits the free space, once start-up is over, hands them back to the system; play allocates little after.
/// </summary>
public static class StartupMemory
{
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
