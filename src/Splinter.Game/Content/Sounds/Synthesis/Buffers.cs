namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>Allocating and mixing plain sample buffers.</summary>
public static class Buffers
{
    public const int Rate = ClipData.SampleRate;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float[] Seconds(float seconds) => new float[Samples(seconds)];

    /// <summary>Adds src × gain into dst from the given sample offset; what falls past the end is dropped.</summary>
    public static void Add(float[] dst, float[] src, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(src.Length, dst.Length - offset);
        for (int i = start; i < end; i++)
        {
            dst[i + offset] += src[i] * gain;
        }
    }

    /// <summary>Adds src × gain into dst from the offset, wrapping past the end to the start (for loops).</summary>
    public static void AddWrapped(float[] dst, float[] src, int offset, float gain = 1f)
    {
        int n = dst.Length;
        int at = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[at] += src[i] * gain;
            if (++at == n)
            {
                at = 0;
            }
        }
    }

    public static void Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }
}
