namespace Splinter.Engine;

/// <summary>
/// The game's one uniform random generator (xoshiro128**), seedable so that headless runs repeat exactly.
/// </summary>
public static class Rng
{
    public static int CurrentSeed => GameSession.Current.Rng.Seed;

    public static void Seed(int seed) => GameSession.Current.Rng.Start(seed);

    internal static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public static uint NextUInt()
    {
        var s = GameSession.Current.Rng;
        uint result = RotL(s.S1 * 5, 7) * 9;
        uint t = s.S1 << 9;
        s.S2 ^= s.S0; s.S3 ^= s.S1; s.S1 ^= s.S2; s.S0 ^= s.S3;
        s.S2 ^= t;
        s.S3 = RotL(s.S3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>An integer in [min, max): the top is excluded; returns min when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Multiply-shift keeps the draw unbiased enough for a game and costs one draw.
        ulong r = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;
}

/// <summary>A session's random generator; a session no host seeded starts from the clock.</summary>
internal sealed class RngState
{
    public uint S0, S1, S2, S3;
    public int Seed;

    public RngState() => Start(Environment.TickCount);

    public void Start(int seed)
    {
        Seed = seed;
        // SplitMix64 spreads the seed over the four words of state.
        ulong x = (ulong)(uint)seed;
        S0 = (uint)Rng.SplitMix(ref x); S1 = (uint)Rng.SplitMix(ref x); S2 = (uint)Rng.SplitMix(ref x); S3 = (uint)Rng.SplitMix(ref x);
        if ((S0 | S1 | S2 | S3) == 0) S0 = 1;
    }
}
