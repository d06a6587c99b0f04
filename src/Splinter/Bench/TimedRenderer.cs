using System.Diagnostics;
using Splinter.Engine;

namespace Splinter.Bench;

/// <summary>Wraps the window's renderer and keeps how long its last frame took to submit, and what it allocated.</summary>
public sealed class TimedRenderer(IFrameRenderer inner) : IFrameRenderer
{
    public long LastTicks { get; private set; }
    public long LastBytes { get; private set; }

    public void Render(Scene scene)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        inner.Render(scene);
        LastTicks = Stopwatch.GetTimestamp() - start;
        LastBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
