using System.Diagnostics;

namespace Splinter.Engine;

/// <summary>
/// For the bench: the time a window frame spends in each of its stages, added up over the frames. With
/// <see cref="Finish"/> the renderer waits for the OpenGL driver at every stage's end, so each stage is charged
/// with its own drawing; without it, each stage is charged with whatever waiting lands in it.
/// </summary>
public sealed class FrameStageTimes
{
    public static readonly string[] Names = ["set-up", "shadow map", "opaque", "transparent", "world passes", "overlays", "swap"];

    public const int SetUp = 0, Shadow = 1, Opaque = 2, Transparent = 3, World = 4, Overlays = 5, Swap = 6;

    private readonly long[] ticks = new long[Names.Length];
    private long last;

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

    internal void Begin()
    {
        if (Finish) Window.GlRenderer.Finish();
        last = Stopwatch.GetTimestamp();
    }

    internal void End(int stage)
    {
        if (Finish) Window.GlRenderer.Finish();
        long now = Stopwatch.GetTimestamp();
        if (Counting) ticks[stage] += now - last;
        last = now;
        if (stage == Swap && Counting) Frames++;
    }
}
