namespace Splinter.Engine;

/// <summary>A sound made in code: mono PCM samples in −1..1 at 44.1 kHz.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly float[] samples;

    public AudioClip(string name, float[] samples)
    {
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }
    public ReadOnlySpan<float> Samples => samples;
    public int SampleCount => samples.Length;
    public float Length => samples.Length / (float)SampleRate;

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
            float p = 0f;
            foreach (float v in samples) p = MathF.Max(p, MathF.Abs(v));
            return p;
        }
    }

    /// <summary>Scales the samples in place so the peak is <paramref name="peak"/> (silence stays silent).</summary>
    public AudioClip Normalize(float peak = 0.89f)
    {
        float p = Peak;
        if (p <= 0f) return this;
        float k = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return this;
    }
}
