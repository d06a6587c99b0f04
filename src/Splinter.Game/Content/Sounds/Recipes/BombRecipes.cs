/*
 * Renders two mono clips sample by sample, each method filling and returning its own new buffer.
 * The beep is written straight into its buffer, while the explosion is summed in layers, so its
 * later stages must add to what is there. Only the explosion draws on the random source.
 */
using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>The bomb's warning beep and its explosion.</summary>
public static class BombRecipes
{
    /// <summary>A short, rounded electronic beep.</summary>
    public static float[] Beep(SynthRandom rng)
    {
        const float duration = 0.1f;
        const float release = 0.025f;
        var buffer = Buffers.Seconds(duration + 0.06f);
        var osc = new Oscillator(0);
        var soften = Biquad.LowPass(5000f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = i / (float)Buffers.Rate;
            float past = s - (duration - release);
            // Full level holds until 0.075 s, then decays with an 8 ms time constant: about 4%
            // remains at 0.1 s, and the extra 0.06 s of buffer lets the rest fade without a cut.
            float env = Math.Min(1f, s / 0.002f) * (past <= 0f ? 1f : MathF.Exp(-past / 0.008f));
            buffer[i] = soften.Process(0.6f * osc.Square(1568f) + 0.4f * MathF.Sin(2f * MathF.PI * 1568f * s)) * env;
        }
        return buffer;
    }

    /// <summary>A boom: a sharp crack, a falling sub thump, a rumble that darkens as it dies, a little debris.</summary>
    public static float[] Explosion(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(2f);
        Noise.AddBurst(buffer, 0f, 1.8f, 0.0003f, 0.03f, Biquad.HighPass(300f), rng);
        Partials.Add(buffer, 0f, 95f, 0.8f, 0.3f, attack: 0.003f, freqEnd: 32f, glide: 0.15f);
        var rumble = Biquad.LowPass(3000f);
        float level = 1f;
        // Per-sample multiplier that takes the level to 1/e after 0.45 s, sparing an exponential
        // per sample.
        float fall = MathF.Exp(-1f / (0.45f * Buffers.Rate));
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = i / (float)Buffers.Rate;
            if ((i & 31) == 0)
            {
                // Retuned every 32 samples, sliding from 3050 Hz towards 450 Hz.
                rumble.SetLowPass(450f + 2600f * MathF.Exp(-s / 0.35f), 0.9f);
            }
            float env = Math.Min(1f, s / 0.005f) * level;
            level *= fall;
            buffer[i] += rumble.Process(rng.Bipolar()) * env * 1.4f;
        }
        for (int i = 0; i < 18; i++)
        {
            float t = rng.Range(0.1f, 0.8f);
            // Later debris is quieter: the scale falls from 0.9 at 0.1 s to 0.2 at 0.8 s.
            Noise.AddBurst(buffer, t, rng.Range(0.2f, 0.4f) * (1f - t), 0.0002f, 0.003f,
                Biquad.BandPass(rng.Range(1000f, 3000f), 1.2f), rng);
        }
        return buffer;
    }
}
