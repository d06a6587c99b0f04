namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so crate content is the same on every machine and
/// runtime, and generating it never disturbs the game's own random numbers.
/// </summary>
internal sealed class ContentRandom(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>A value in [−1, 1] that depends only on the integers given, for repeatable patterns.</summary>
    public static float Hash(int a, int b, int c)
    {
        ulong z = (ulong)(uint)a * 0x9E3779B1UL ^ (ulong)(uint)b * 0x85EBCA77UL ^ (ulong)(uint)c * 0xC2B2AE3DUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) * (2f / (1 << 24)) - 1f;
    }
}
