using System.Globalization;

namespace Splinter.Bench;

/// <summary>One of the bench's two frame set-ups: one physics step per frame at 240 Hz, or 60 Hz frames.</summary>
public readonly record struct FrameRate(int Hz, double GoalP99Ms)
{
    public static readonly FrameRate Fast = new(240, 1.0);
    public static readonly FrameRate Usual = new(60, 2.0);

    public string Label => Hz == 240 ? "1/240 s step per frame" : string.Create(CultureInfo.InvariantCulture, $"{Hz} Hz frames");

    public string Goal => string.Create(CultureInfo.InvariantCulture, $"p99 < {GoalP99Ms:0.#} ms");
}
