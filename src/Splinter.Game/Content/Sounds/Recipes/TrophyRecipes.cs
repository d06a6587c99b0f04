/*
 * Builds the raw samples of the trophy sounds. Each public recipe allocates a buffer of fixed
 * length, mixes decaying partials and filtered noise bursts into it at times in seconds, and
 * returns it. SoundCatalogue lists the recipes, and SoundBank calls each with a generator seeded
 * from the clip's name, then hands the result to ClipFinisher with a loudness target. Draws from
 * that generator run in sequence, so adding, removing or reordering one changes the random values
 * of everything after it in the same clip, but not in other clips.
 */
using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>What the trophies do when they show themselves, and the trophy shattering.</summary>
public static class TrophyRecipes
{
    /// <summary>
    /// Multiples of the bell's base frequency. The first two lie 0.4% apart: at 2150 Hz they give
    /// 2150 and 2158.6 Hz, which beat about 8.6 times a second. BellDecays and BellAmps are read
    /// with the same index, so all three must stay the same length.
    /// </summary>
    private static readonly float[] BellRatios = [1f, 1.004f, 1.46f, 2.04f, 2.66f];
    private static readonly float[] BellDecays = [0.4f, 0.4f, 0.25f, 0.16f, 0.1f];
    private static readonly float[] BellAmps = [0.7f, 0.5f, 0.35f, 0.3f, 0.15f];
    /// <summary>
    /// Absolute frequencies in Hz, not ratios like the bell's; CanAmps and CanDecays pair with them
    /// by index.
    /// </summary>
    private static readonly float[] CanFreqs = [620f, 1340f, 2110f, 3350f, 4870f, 6200f];
    private static readonly float[] CanAmps = [0.7f, 0.8f, 0.5f, 0.45f, 0.3f, 0.2f];
    private static readonly float[] CanDecays = [0.18f, 0.15f, 0.1f, 0.08f, 0.06f, 0.04f];
    private static readonly float[] GlassModes = [1f, 2.71f, 5.1f];

    /// <summary>"Ring ring": two quick trills of a small bell whose twin partials beat against each other.</summary>
    public static float[] BikeBell(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(2.3f);
        const float f = 2150f;
        for (int trill = 0; trill < 2; trill++)
        {
            for (int hit = 0; hit < 4; hit++)
            {
                // Hits fall at 0, 0.028, 0.056 and 0.084 s, then again from 0.3 s; the last, at
                // 0.384 s, leaves the rest of the buffer for the ring to die away.
                float t = trill * 0.3f + hit * 0.028f;
                float amp = (hit == 0 ? 1f : 0.55f) * (trill == 0 ? 1f : 0.9f);
                for (int p = 0; p < BellRatios.Length; p++)
                {
                    // BellAmps sum to 2, so the factor 0.5 brings one hit's partials to a total of
                    // amp.
                    Partials.Add(buffer, t, f * BellRatios[p], BellAmps[p] * amp * 0.5f, BellDecays[p],
                        phase: rng.NextFloat());
                }
                Noise.AddBurst(buffer, t, 0.15f * amp, 0.0002f, 0.0008f, Biquad.BandPass(5000f, 1f), rng);
            }
        }
        return buffer;
    }

    /// <summary>A flashlight switch: a small press tick and the latch snapping home just after.</summary>
    public static float[] SwitchClick(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.11f);
        AddClick(buffer, 0f, 0.5f, rng);
        AddClick(buffer, 0.009f, 1f, rng);
        return buffer;
    }

    /// <summary>An empty can dropped: a thin metal clank bouncing three times.</summary>
    public static float[] TinCan(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(1f);
        // The gaps shrink from 0.13 to 0.09 to 0.06 s, as a bouncing object's do; levels pairs
        // with these times by index.
        float[] hits = [0f, 0.13f, 0.22f, 0.28f];
        float[] levels = [1f, 0.45f, 0.25f, 0.12f];
        for (int h = 0; h < hits.Length; h++)
        {
            // Drawn once per hit, so the whole can shifts in pitch together, while Cents below
            // varies each partial separately.
            float detune = rng.Range(0.97f, 1.03f);
            for (int p = 0; p < CanFreqs.Length; p++)
            {
                float decay = CanDecays[p] * (h == 0 ? 1f : 0.6f);
                Partials.Add(buffer, hits[h], CanFreqs[p] * detune * rng.Cents(15f), CanAmps[p] * levels[h] * 0.5f,
                    decay, phase: rng.NextFloat());
            }
            Noise.AddBurst(buffer, hits[h], 0.6f * levels[h], 0.0002f, 0.0015f, Biquad.BandPass(4000f, 1f), rng);
        }
        return buffer;
    }

    /// <summary>A bite popping off: a quick upward "plop".</summary>
    public static float[] IceCreamPop(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.2f);
        Partials.Add(buffer, 0f, 350f, 1f, 0.03f, attack: 0.002f, freqEnd: 1000f, glide: 0.015f);
        Noise.AddBurst(buffer, 0f, 0.3f, 0.0005f, 0.004f, Biquad.LowPass(1500f), rng);
        return buffer;
    }

    /// <summary>The last bite: a crunch of many crisp grains over a soft chomp.</summary>
    public static float[] IceCreamCrunch(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.42f);
        Noise.AddBurst(buffer, 0f, 0.8f, 0.005f, 0.05f, Biquad.LowPass(450f), rng);
        for (int i = 0; i < 55; i++)
        {
            // The exponent above 1 crowds grains towards the start: a draw of 0.5 lands at about
            // 0.11 s, not 0.135 s.
            float t = 0.27f * MathF.Pow(rng.NextFloat(), 1.3f);
            // With t at most 0.27, the fade stays at 0.1 or more; times past 0.3 s would turn the
            // amplitude negative.
            float amp = rng.Range(0.2f, 0.8f) * (1f - t / 0.3f);
            Noise.AddBurst(buffer, t, amp, 0.0002f, rng.Range(0.001f, 0.004f),
                Biquad.BandPass(rng.Range(1200f, 5000f), 1.5f), rng);
        }
        return buffer;
    }

    /// <summary>A silicone bubble pushed through: a short, soft "pok".</summary>
    public static float[] PopIt(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.14f);
        // The pitch drops an octave, where the ice cream's pop rises.
        Partials.Add(buffer, 0f, 520f, 1f, 0.018f, attack: 0.001f, freqEnd: 260f, glide: 0.01f);
        Partials.Add(buffer, 0f, 1200f, 0.2f, 0.004f);
        Noise.AddBurst(buffer, 0f, 0.3f, 0.0003f, 0.0015f, Biquad.LowPass(3000f), rng);
        return buffer;
    }

    /// <summary>The trophy shattering: a smash, a thud and a shower of glassy shards.</summary>
    public static float[] TrophyBreak(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(1.1f);
        Noise.AddBurst(buffer, 0f, 1f, 0.0005f, 0.06f, Biquad.HighPass(800f), rng);
        Partials.Add(buffer, 0f, 120f, 0.6f, 0.05f, attack: 0.001f, freqEnd: 70f, glide: 0.04f);
        for (int i = 0; i < 28; i++)
        {
            float t = 0.005f + 0.5f * MathF.Pow(rng.NextFloat(), 1.8f);
            // The latest shard, near 0.505 s, still keeps about 0.16 of its level.
            float amp = rng.Range(0.1f, 0.35f) * (1f - t / 0.6f);
            Partials.AddStruck(buffer, t, rng.Range(2200f, 7000f), GlassModes, amp, rng.Range(0.03f, 0.09f), 0.5f,
                0.6f, rng, 20f);
            Noise.AddBurst(buffer, t, amp * 0.5f, 0.0001f, 0.0007f, Biquad.HighPass(3000f), rng);
        }
        return buffer;
    }

    /// <summary>
    /// Layers a noise tick with a 1800 Hz and a 700 Hz partial, all scaled by amp, so the press and
    /// the latch differ only in level, timing and random noise.
    /// </summary>
    private static void AddClick(float[] buffer, float t, float amp, SynthRandom rng)
    {
        Noise.AddBurst(buffer, t, amp, 0.0001f, 0.0008f, Biquad.BandPass(3000f, 1.5f), rng);
        Partials.Add(buffer, t, 1800f, 0.3f * amp, 0.006f);
        Partials.Add(buffer, t, 700f, 0.25f * amp, 0.01f, attack: 0.0005f);
    }
}
