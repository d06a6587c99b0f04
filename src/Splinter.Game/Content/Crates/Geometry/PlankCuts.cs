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
            float a = fixedCuts[s], b = fixedCuts[s + 1], length = b - a;
            int n = Math.Max(1, (int)MathF.Ceiling(length / maxLength - 1e-4f));
            if (length / n < minLength) n = Math.Max(1, (int)MathF.Floor(length / minLength));
            var weights = new float[n];
            for (int attempt = 0; ; attempt++)
            {
                float sum = 0;
                for (int i = 0; i < n; i++) sum += weights[i] = attempt < 6 ? rng.Range(0.72f, 1.28f) : 1f;
                bool ok = true;
                for (int i = 0; i < n; i++)
                {
                    float l = length * weights[i] / sum;
                    if ((l < minLength || l > maxLength) && n > 1) ok = false;
                }
                if (ok || attempt >= 6)
                {
                    float x = a;
                    for (int i = 0; i < n - 1; i++)
                    {
                        x += length * weights[i] / sum;
                        cuts.Add(x);
                    }
                    break;
                }
            }
            cuts.Add(b);
        }
        return cuts;
    }
}
