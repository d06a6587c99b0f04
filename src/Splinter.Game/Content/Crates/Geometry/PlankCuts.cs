namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Where to saw a plank into pieces: random lengths within bounds, so neighbouring planks are staggered.</summary>
internal static class PlankCuts
{
    /// <summary>The ends of the segments from start to end, including both; forced positions always become cuts.</summary>
    public static List<float> Cut(float start, float end, float minLength, float maxLength, ContentRandom rng, params float[] forced)
    {
        var fixedCuts = new List<float> { start };
        foreach (var f in forced)
            if (f > start + 1e-4f && f < end - 1e-4f) fixedCuts.Add(f);
        fixedCuts.Add(end);
        fixedCuts.Sort();

        var cuts = new List<float> { start };
        for (int s = 0; s + 1 < fixedCuts.Count; s++)
        {
            float a = fixedCuts[s], b = fixedCuts[s + 1];
            if (b - a <= maxLength || b - a < 2 * minLength)
            {
                cuts.Add(b);
                continue;
            }
            // Random lengths, each leaving room for at least one more piece, so planks side by side are staggered.
            float x = a;
            while (b - x > maxLength)
            {
                float hi = MathF.Min(maxLength, b - x - minLength);
                float lo = MathF.Min(minLength, hi);
                x += rng.Range(lo, hi);
                cuts.Add(x);
            }
            cuts.Add(b);
        }
        return cuts;
    }
}
