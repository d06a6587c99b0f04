namespace Splinter.Engine;

/// <summary>
/// A sound made in code: mono samples at 44.1 kHz, held as 16-bit steps of the smallest power-of-two full scale that
/// holds the clip's peak (2^-15 for a clip reaching −1..1, as 16-bit sound is), half the room of floats. A step
/// times a power-of-two scale is exact, so a clip made from samples plays as those samples rounded to 16 bits.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly short[] steps;
    private float scale;

    public AudioClip(string name, ReadOnlySpan<float> samples)
    {
        Name = name;
        scale = FullScale(samples);
        steps = new short[samples.Length];
        float inverse = 1f / scale;
        for (int i = 0; i < samples.Length; i++) steps[i] = (short)Math.Clamp(MathF.Round(samples[i] * inverse), -short.MaxValue, short.MaxValue);
    }

    /// <summary>A clip of the given steps, each worth <paramref name="scale"/>; the array is kept, not copied (no clip changes its steps).</summary>
    public AudioClip(string name, short[] steps, float scale)
    {
        Name = name;
        this.steps = steps;
        this.scale = scale;
    }

    public string Name { get; }

    /// <summary>The samples as steps of <see cref="Scale"/>.</summary>
    public ReadOnlySpan<short> Steps => steps;

    /// <summary>What one step is worth.</summary>
    public float Scale => scale;

    public int SampleCount => steps.Length;
    public float Length => steps.Length / (float)SampleRate;

    /// <summary>Sample <paramref name="index"/> as a value in the clip's range.</summary>
    public float Sample(int index) => steps[index] * scale;

    /// <summary>Makes a clip of <paramref name="seconds"/> from a function of time in seconds.</summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> wave)
    {
        int n = Math.Max(0, (int)MathF.Round(seconds * SampleRate));
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = wave(i / (float)SampleRate);
        return new AudioClip(name, s);
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            int p = 0;
            foreach (short v in steps) p = Math.Max(p, Math.Abs((int)v));
            return p * scale;
        }
    }

    /// <summary>Scales the clip so the peak is <paramref name="peak"/> (silence stays silent).</summary>
    public AudioClip Normalize(float peak = 0.89f)
    {
        float p = Peak;
        if (p <= 0f) return this;
        scale *= peak / p;
        return this;
    }

    // The smallest power of two at which the peak takes at most 32 767 steps (2^-15 for silence): a quiet clip keeps
    // its own 16 bits.
    private static float FullScale(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        if (!(peak > 0f) || !float.IsFinite(peak)) return 1f / 32768f;
        float scale = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(peak / short.MaxValue)));
        while (peak / scale > short.MaxValue) scale *= 2f;
        while (peak / (scale / 2f) <= short.MaxValue) scale /= 2f;
        return scale;
    }
}
