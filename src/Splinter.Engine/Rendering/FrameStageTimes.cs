using System.Diagnostics;

namespace Splinter.Engine;

/// <summary>
/// For the bench: the time a window frame spends in each of its stages, added up over the frames. With
/// <see cref="Finish"/> the renderer waits for the OpenGL driver at every stage's end, so each stage is charged
/// with its own drawing; without it, each stage is charged with whatever waiting lands in it.
/// </summary>
public sealed class FrameStageTimes
{
    /// <summary>
    /// The stages in frame order. The cameras drawn under the last one (the background's) are one stage; the
    /// last camera's drawing is split into opaque, transparent and world passes; scaling is the smoothed picture's
    /// way into the window.
    /// </summary>
    public static readonly string[] Names = ["set-up", "shadow map", "back cameras", "opaque", "transparent", "world passes", "scaling", "overlays", "swap"];

    public const int SetUp = 0, Shadow = 1, BackCameras = 2, Opaque = 3, Transparent = 4, World = 5, Scaling = 6, Overlays = 7, Swap = 8;

    private readonly long[] ticks = new long[Names.Length];
    private readonly long[] processorNs = new long[Names.Length];
    private long last, lastProcessor;

    public FrameStageTimes(bool finish)
    {
        Finish = finish;
    }

    public bool Finish { get; }

    /// <summary>Frames added up so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Whether stages are being added up (the bench switches it on for the frames it measures).</summary>
    public bool Counting { get; set; }

    public long Ticks(int stage) => ticks[stage];

    /// <summary>Mean milliseconds per frame in the stage.</summary>
    public double MeanMs(int stage) => Frames == 0 ? 0 : ticks[stage] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>
    /// Mean milliseconds of processor time per frame in the stage, every thread's: with <see cref="Finish"/>, the
    /// stage's own drawing work, which a busy machine stretches far less than the wall-clock figure.
    /// </summary>
    public double MeanProcessorMs(int stage) => Frames == 0 ? 0 : processorNs[stage] / 1e6 / Frames;

    internal void Begin()
    {
        if (Finish) Window.GlRenderer.Finish();
        last = Stopwatch.GetTimestamp();
        lastProcessor = ProcessClock.Nanoseconds();
    }

    internal void End(int stage)
    {
        if (Finish) Window.GlRenderer.Finish();
        long now = Stopwatch.GetTimestamp(), processor = ProcessClock.Nanoseconds();
        if (Counting)
        {
            ticks[stage] += now - last;
            processorNs[stage] += processor - lastProcessor;
        }
        last = now;
        lastProcessor = processor;
        if (stage == Swap && Counting) Frames++;
    }
}
