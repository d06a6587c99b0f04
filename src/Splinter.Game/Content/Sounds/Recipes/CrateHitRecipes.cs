using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>Knocks on crates and trophy boxes, and the crack of a chunk breaking away.</summary>
public static class CrateHitRecipes
{
    private static readonly float[] WoodModes = [1f, 2.32f, 3.9f, 5.6f, 7.7f];
    private static readonly float[] PlasticModes = [1f, 1.47f, 2.09f, 2.9f];
    private static readonly float[] GlassModes = [1f, 2.71f, 5.1f];

    /// <summary>
    /// A hammer on a plank: a sharp crack in the first millisecond, a woody body around 200–300 Hz whose upper modes
    /// ring clearly (they carry the knock on a small speaker), and a low thump under it.
    /// </summary>
    public static float[] WoodenHit(SynthRandom rng, int variant)
    {
        var buffer = Buffers.Seconds(rng.Range(0.27f, 0.31f));
        float f = rng.Range(220f, 320f);
        float amp = 1f;
        float decay = rng.Range(0.035f, 0.055f);
        foreach (float ratio in WoodModes)
        {
            Partials.Add(buffer, 0f, f * ratio * rng.Range(0.96f, 1.04f), amp, decay, phase: rng.NextFloat());
            amp *= rng.Range(0.68f, 0.8f);
            decay *= 0.72f;
        }
        Partials.Add(buffer, 0f, f * 0.52f, 0.25f, 0.028f, attack: 0.001f, freqEnd: f * 0.4f, glide: 0.02f);
        // The crack: the hammer's face snapping on the grain, bright and over within a few milliseconds.
        Noise.AddBurst(buffer, 0f, rng.Range(4f, 5f), 0.00005f, rng.Range(0.0007f, 0.0011f), Biquad.HighPass(1500f), rng);
        Noise.AddBurst(buffer, 0f, rng.Range(3f, 4f), 0.0001f, rng.Range(0.0015f, 0.0025f),
            Biquad.BandPass(rng.Range(2400f, 4000f), 0.9f), rng);
        Partials.Add(buffer, 0f, f * rng.Range(9.5f, 10.5f), 0.25f, 0.008f, phase: rng.NextFloat());
        if (variant % 2 == 1)
        {
            // A loose splinter ticking a moment later.
            Noise.AddBurst(buffer, rng.Range(0.008f, 0.02f), 0.15f, 0.0002f, 0.001f, Biquad.BandPass(3200f, 1.2f), rng);
        }
        Biquad.LowPass(9000f).Process(buffer);
        return buffer;
    }

    /// <summary>A hollow, brighter tock: closer modes higher up, a ringing cavity and a sharper click.</summary>
    public static float[] PlasticHit(SynthRandom rng, int variant)
    {
        var buffer = Buffers.Seconds(rng.Range(0.4f, 0.44f));
        float f = rng.Range(500f, 720f);
        float amp = 1f;
        float decay = rng.Range(0.05f, 0.07f);
        foreach (float ratio in PlasticModes)
        {
            Partials.Add(buffer, 0f, f * ratio * rng.Range(0.97f, 1.03f), amp, decay, phase: rng.NextFloat());
            amp *= rng.Range(0.6f, 0.72f);
            decay *= 0.72f;
        }
        Noise.AddBurst(buffer, 0f, 2.2f, 0.0005f, 0.03f, Biquad.BandPass(f * rng.Range(1.7f, 2.1f), 9f), rng);
        Partials.Add(buffer, 0f, 160f * rng.Range(0.9f, 1.1f), 0.35f, 0.02f, attack: 0.001f);
        Noise.AddBurst(buffer, 0f, 3f, 0.0002f, 0.001f, Biquad.BandPass(rng.Range(4800f, 6500f), 0.8f), rng);
        if (variant % 3 == 2)
        {
            Partials.Add(buffer, rng.Range(0.03f, 0.05f), f * 1.47f, 0.12f, 0.02f);
        }
        return buffer;
    }

    /// <summary>Wood giving way: a snap, a burst of crackle thinning out, a groan and a crumbly tail.</summary>
    public static float[] IslandBreak(SynthRandom rng, int variant)
    {
        var buffer = Buffers.Seconds(rng.Range(0.5f, 0.58f));
        Noise.AddBurst(buffer, 0f, 1.6f, 0.0002f, 0.004f, Biquad.BandPass(rng.Range(2000f, 3000f), 0.8f), rng);
        int count = 14 + rng.Next(11);
        for (int i = 0; i < count; i++)
        {
            float t = 0.28f * MathF.Pow(rng.NextFloat(), 1.6f);
            float amp = rng.Range(0.25f, 0.9f) * (1f - t / 0.32f);
            Noise.AddBurst(buffer, t, amp, 0.0001f, rng.Range(0.0008f, 0.003f),
                Biquad.BandPass(rng.Range(1500f, 5000f), 1.2f), rng);
        }
        float f = rng.Range(200f, 280f);
        Partials.Add(buffer, 0f, f, 0.3f, 0.06f, attack: 0.001f, freqEnd: f * 0.8f, glide: 0.1f);
        Partials.Add(buffer, rng.Range(0.05f, 0.12f), f * rng.Range(1.2f, 1.5f), 0.35f, 0.05f, attack: 0.002f);
        Noise.AddBurst(buffer, 0.04f + 0.01f * variant, 0.5f, 0.01f, 0.08f, Biquad.BandPass(1200f, 0.6f), rng);
        return buffer;
    }

    /// <summary>A blow on the trophy's box: a muffled cardboard thud with something glassy rattling inside.</summary>
    public static float[] TrophyHit(SynthRandom rng, int variant)
    {
        var buffer = Buffers.Seconds(rng.Range(0.54f, 0.6f));
        Noise.AddBurst(buffer, 0f, 1.6f, 0.0005f, 0.03f, Biquad.LowPass(rng.Range(500f, 700f)), rng);
        Partials.Add(buffer, 0f, rng.Range(100f, 125f), 0.8f, 0.045f, attack: 0.001f, freqEnd: 75f, glide: 0.05f);
        float f = rng.Range(1800f, 2600f);
        Partials.AddStruck(buffer, 0.004f, f, GlassModes, 0.3f, 0.12f, 0.5f, 0.6f, rng, 10f);
        Partials.AddStruck(buffer, rng.Range(0.06f, 0.1f), f * rng.Range(1.12f, 1.3f), GlassModes, 0.14f, 0.08f,
            0.5f, 0.6f, rng, 10f);
        Noise.AddBurst(buffer, 0f, 0.35f, 0.0002f, 0.0012f, Biquad.BandPass(2500f + 300f * variant, 1f), rng);
        return buffer;
    }
}
