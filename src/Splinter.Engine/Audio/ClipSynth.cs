namespace Splinter.Engine;

/// <summary>
/// Small building blocks for sound effects made in code: decaying tones and noise, mixed and normalised.
/// Every result is a mono 44.1 kHz clip whose peak stays below full scale. Seeds make variants repeatable.
/// </summary>
public static class ClipSynth
{
    /// <summary>The peak every finished effect is normalised to: loud, with headroom for overlaps.</summary>
    public const float StandardPeak = 0.7f;

    /// <summary>A sine that glides from <paramref name="fromHz"/> to <paramref name="toHz"/> and fades with an exponential decay (per second).</summary>
    public static float[] Tone(float seconds, float fromHz, float toHz, float decay)
    {
        var s = new float[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)AudioClip.SampleRate;
            float f = fromHz + (toHz - fromHz) * (i / (float)Math.Max(1, s.Length - 1));
            phase += 2 * Math.PI * f / AudioClip.SampleRate;
            s[i] = (float)Math.Sin(phase) * MathF.Exp(-t * decay) * Fade(i, s.Length);
        }
        return s;
    }

    /// <summary>White noise through a one-pole low-pass (0 = dull, 1 = bright), fading with a decay per second.</summary>
    public static float[] Noise(float seconds, float brightness, float decay, int seed)
    {
        var s = new float[Samples(seconds)];
        uint state = (uint)seed * 2654435761u + 1u;
        float k = Math.Clamp(brightness, 0.01f, 1f), y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            y += k * (white - y);
            s[i] = y * MathF.Exp(-i / (float)AudioClip.SampleRate * decay) * Fade(i, s.Length);
        }
        return s;
    }

    /// <summary>Adds layers (each with its gain and start in seconds) into one buffer as long as the longest.</summary>
    public static float[] Mix(params (float[] Samples, float Gain, float Start)[] layers)
    {
        int length = 0;
        foreach (var l in layers) length = Math.Max(length, Samples(l.Start) + l.Samples.Length);
        var s = new float[length];
        foreach (var (samples, gain, start) in layers)
        {
            int offset = Samples(start);
            for (int i = 0; i < samples.Length; i++) s[offset + i] += samples[i] * gain;
        }
        return s;
    }

    /// <summary>A clip of the samples, normalised to <see cref="StandardPeak"/>.</summary>
    public static AudioClip Clip(string name, float[] samples) => new AudioClip(name, samples).Normalize(StandardPeak);

    /// <summary>A dry knock: a low body that drops in pitch and a short click on top; variants differ in pitch and grain.</summary>
    public static AudioClip Knock(int variant = 0, float bodyHz = 150f)
    {
        float pitch = 1f + ((variant * 7919) % 11 - 5) * 0.03f;
        return Clip($"knock{variant}", Mix(
            (Tone(0.16f, bodyHz * 1.4f * pitch, bodyHz * pitch, 28f), 1f, 0f),
            (Noise(0.03f, 0.6f, 120f, variant + 1), 0.6f, 0f)));
    }

    /// <summary>A crack: a bright noise burst with a second, smaller one just after.</summary>
    public static AudioClip Crack(int variant = 0) => Clip($"crack{variant}", Mix(
        (Noise(0.12f, 0.9f, 35f, 100 + variant), 1f, 0f),
        (Noise(0.08f, 0.7f, 45f, 200 + variant), 0.6f, 0.035f),
        (Tone(0.1f, 220f, 110f, 30f), 0.4f, 0f)));

    /// <summary>A short interface click.</summary>
    public static AudioClip Click() => Clip("click", Mix(
        (Tone(0.035f, 2400f, 1800f, 120f), 1f, 0f),
        (Noise(0.01f, 1f, 300f, 7), 0.4f, 0f)));

    /// <summary>A pop: a quick upward glide.</summary>
    public static AudioClip Pop(int variant = 0) => Clip($"pop{variant}", Tone(0.07f, 300f + variant * 25f, 900f + variant * 40f, 45f));

    /// <summary>A beep of a pitch and length.</summary>
    public static AudioClip Beep(float hz = 1200f, float seconds = 0.09f) => Clip($"beep{hz}", Tone(seconds, hz, hz, 8f));

    private static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * AudioClip.SampleRate));

    // A few milliseconds of fade at both ends keep clips from clicking where they start and stop.
    private static float Fade(int i, int length)
    {
        const int edge = 64;
        float a = i < edge ? i / (float)edge : 1f;
        float b = length - 1 - i < edge ? (length - 1 - i) / (float)edge : 1f;
        return MathF.Min(a, b);
    }
}
