namespace Splinter.Engine;

/// <summary>
/// Keeps the mix under its ceiling without clipping: it looks a short way ahead, so the gain has already eased down
/// when a peak arrives, and lets go again slowly. A mix that stays under the ceiling passes unchanged, only
/// delayed by the look-ahead.
/// </summary>
public sealed class OutputLimiter
{
    /// <summary>−1 dBFS: room for the conversion to 16 bits and for the sound card's own filters.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>About 1.5 ms: long enough for the gain to ease down over, short enough to go unheard.</summary>
    public const int LookAhead = 64;

    public const float ReleaseSeconds = 0.12f;

    private readonly float[] delay = new float[LookAhead];
    private readonly float[] wanted = new float[LookAhead]; // the gain each sample in the window asks for
    private readonly float[] held = new float[LookAhead];   // the released gain, averaged over the window
    private readonly float releaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * AudioClip.SampleRate));
    private int at;
    private float envelope = 1f;
    private double heldSum = LookAhead;

    public OutputLimiter() => Reset();

    /// <summary>The gain applied to the last sample written (1 when nothing was too loud).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="buffer"/> in place; what comes out is what went in <see cref="LookAhead"/> − 1 samples earlier.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float a = MathF.Abs(x);
            wanted[at] = a > Ceiling ? Ceiling / a : 1f;
            // The smallest gain any sample in the window asks for, reached at once and let go slowly...
            float min = 1f;
            for (int k = 0; k < LookAhead; k++) min = MathF.Min(min, wanted[k]);
            envelope = MathF.Min(min, envelope + (1f - envelope) * releaseStep);
            // ...then averaged over the window, so it eases down in a straight line and is there when its peak is.
            heldSum += envelope - held[at];
            held[at] = envelope;
            int oldest = at + 1 == LookAhead ? 0 : at + 1;
            float delayed = delay[oldest];
            delay[at] = x;
            at = oldest;
            float gain = MathF.Min(1f, (float)(heldSum / LookAhead));
            Gain = gain;
            float y = delayed * gain;
            // The average can round a hair above what the peak needs.
            buffer[i] = Math.Clamp(y, -Ceiling, Ceiling);
        }
    }

    /// <summary>Forgets what it holds, as after silence.</summary>
    public void Reset()
    {
        Array.Clear(delay);
        Array.Fill(wanted, 1f);
        Array.Fill(held, 1f);
        heldSum = LookAhead;
        envelope = 1f;
        Gain = 1f;
        at = 0;
    }
}
