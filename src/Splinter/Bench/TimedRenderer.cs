using System.Diagnostics;
using Splinter.Engine;

namespace Splinter.Bench;

/// <summary>Wraps the window's renderer and keeps how long its last frame took to submit.</summary>
public sealed class TimedRenderer(IFrameRenderer inner) : IFrameRenderer
{
    public long LastTicks { get; private set; }

    public void Render(Scene scene)
    {
        long start = Stopwatch.GetTimestamp();
        inner.Render(scene);
        LastTicks = Stopwatch.GetTimestamp() - start;
    }
}
