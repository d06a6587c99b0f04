namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>
/// Small seeded generator (SplitMix64) of our own, so that building sounds never disturbs the game's shared random
/// stream and every clip comes out the same for the same seed, whatever order clips are built in.
/// </summary>
public sealed class SynthRandom
{
    private ulong state;

    public SynthRandom(ulong seed)
    {
        state = seed;
    }

    /// <summary>A generator for one named clip: the bank seed mixed with a stable hash of the name.</summary>
    public static SynthRandom For(int seed, string name, int variant = 0)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h = (h ^ c) * 1099511628211UL;
        }
        return new SynthRandom(h ^ ((ulong)(uint)seed << 32) ^ (ulong)(uint)variant * 0x9E3779B97F4A7C15UL);
    }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => NextFloat() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => (int)((NextULong() >> 33) % (ulong)count);

    /// <summary>A factor spread evenly in cents around 1, for small detunings.</summary>
    public float Cents(float spread) => MathF.Pow(2f, Range(-spread, spread) / 1200f);
}
