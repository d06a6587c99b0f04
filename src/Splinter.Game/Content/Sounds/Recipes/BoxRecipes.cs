using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>
/// The crate choice: crates landing, lids opening and closing, the shuffle and the pick. The landing and opening
/// clips step up a major triad by index, since the three crates come one after the other.
/// </summary>
public static class BoxRecipes
{
    private static readonly float[] TriadSteps = [0f, 4f, 7f];
    private static readonly float[] WoodModes = [1f, 2.4f, 4.1f];

    /// <summary>A crate landing on the platform: a low thump, a woody knock and two little bounces.</summary>
    public static float[] BoxIn(SynthRandom rng, int index)
    {
        var buffer = Buffers.Seconds(0.5f);
        float step = MathF.Pow(2f, TriadSteps[index % 3] / 12f);
        Partials.Add(buffer, 0f, 95f * step, 0.45f, 0.05f, attack: 0.002f, freqEnd: 60f * step, glide: 0.04f);
        Partials.AddStruck(buffer, 0f, 260f * step, WoodModes, 0.9f, 0.05f, 0.7f, 0.7f, rng, 15f);
        Noise.AddBurst(buffer, 0f, 0.9f, 0.001f, 0.012f, Biquad.LowPass(3500f), rng);
        Partials.AddStruck(buffer, 0.11f, 290f * step, WoodModes, 0.3f, 0.03f, 0.7f, 0.7f, rng, 15f);
        Partials.AddStruck(buffer, 0.19f, 300f * step, WoodModes, 0.12f, 0.025f, 0.7f, 0.7f, rng, 15f);
        return buffer;
    }

    /// <summary>A lid flipping open on a trophy: a light clack, then a short rising sparkle.</summary>
    public static float[] BoxOpen(SynthRandom rng, int index)
    {
        var buffer = Buffers.Seconds(1.8f);
        float root = 84f + TriadSteps[index % 3];
        Partials.AddStruck(buffer, 0f, 260f, WoodModes, 0.7f, 0.03f, 0.5f, 0.6f, rng, 10f);
        Noise.AddBurst(buffer, 0f, 0.5f, 0.0003f, 0.002f, Biquad.BandPass(3000f, 1f), rng);
        Instruments.Glock(buffer, 0.05f, Instruments.Midi(root), 0.35f, 0.35f, rng);
        Instruments.Glock(buffer, 0.11f, Instruments.Midi(root + 7f), 0.3f, 0.3f, rng);
        Instruments.Glock(buffer, 0.17f, Instruments.Midi(root + 12f), 0.28f, 0.3f, rng);
        return buffer;
    }

    /// <summary>The lid shutting: a short, dull clap.</summary>
    public static float[] BoxClose(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.3f);
        Partials.AddStruck(buffer, 0f, 230f, WoodModes, 1f, 0.035f, 0.7f, 0.7f, rng, 10f);
        Partials.Add(buffer, 0f, 90f, 0.35f, 0.025f, attack: 0.001f);
        Noise.AddBurst(buffer, 0f, 0.8f, 0.0005f, 0.006f, Biquad.LowPass(4000f), rng);
        return buffer;
    }

    /// <summary>The platform turning a step: an airy whoosh that swells and falls.</summary>
    public static float[] BoxShuffle(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.5f);
        var noise = Noise.White(buffer.Length, rng);
        var filter = Biquad.BandPass(600f, 1.4f);
        for (int i = 0; i < noise.Length; i++)
        {
            float t = i / (float)noise.Length;
            if ((i & 31) == 0)
            {
                filter.SetBandPass(500f + 1700f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 1.4f);
            }
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)), 2f);
            buffer[i] = filter.Process(noise[i]) * env;
        }
        Partials.Add(buffer, 0.36f, 900f, 0.05f, 0.02f);
        return buffer;
    }

    /// <summary>A crate picked: a quick upward blip and a bright two-note ding.</summary>
    public static float[] BoxSelected(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(1.8f);
        Partials.Add(buffer, 0f, 400f, 0.6f, 0.04f, attack: 0.002f, freqEnd: 1100f, glide: 0.02f);
        Instruments.Chime(buffer, 0.04f, Instruments.Midi(84f), 0.45f, 0.25f, rng);
        Instruments.Chime(buffer, 0.1f, Instruments.Midi(91f), 0.4f, 0.3f, rng);
        return buffer;
    }
}
