using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>
/// The saw's three engine loops. Each is built round its seam: every periodic part runs a whole number of cycles in
/// the loop, every burst that runs past the end is wrapped to the start and every filter runs as if the loop had been
/// playing before, so the loops repeat without a click.
/// </summary>
public static class ChainsawRecipes
{
    public const float LoopSeconds = 1.5f;

    private const float IdleFiring = 44f;
    private const float AttackFiring = 150f;
    private const float CutFiring = 126f;
    private const float ToothRate = 420f;

    /// <summary>Ticking over: a slow two-stroke putter with a little rattle after every firing.</summary>
    public static float[] Idle(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(LoopSeconds);
        int cycles = (int)MathF.Round(IdleFiring * LoopSeconds);
        for (int k = 0; k < cycles; k++)
        {
            float t = k / IdleFiring + rng.Range(-0.0006f, 0.0006f);
            float amp = rng.Range(0.8f, 1.1f);
            Partials.Add(buffer, t, 88f, amp, 0.012f, attack: 0.0008f, wrap: true);
            Partials.Add(buffer, t, 176f * rng.Cents(20f), 0.5f * amp, 0.008f, attack: 0.0005f, wrap: true);
            Noise.AddBurst(buffer, t, 0.6f * amp, 0.0003f, 0.004f, Biquad.LowPass(1500f), rng, wrap: true);
        }
        var rattle = Noise.White(buffer.Length, rng);
        Biquad.BandPass(2500f, 1f).ProcessLoop(rattle);
        for (int i = 0; i < buffer.Length; i++)
        {
            float phase = i * IdleFiring / Buffers.Rate % 1f;
            buffer[i] += rattle[i] * 0.25f * (0.3f + 0.7f * MathF.Exp(-phase / 0.2f));
        }
        return buffer;
    }

    /// <summary>Full revs: a snarling buzz through two nasal bands, with chain hiss pulsing at the firing rate.</summary>
    public static float[] Attack(SynthRandom rng) => Buzz(rng, AttackFiring, 4f, 700f, 1800f, 0.35f);

    /// <summary>Cutting cardboard: the engine bogged down under a ragged rasp of teeth tearing the box.</summary>
    public static float[] Cardboard(SynthRandom rng)
    {
        var buffer = Buzz(rng, CutFiring, 6f, 600f, 1500f, 0.2f);
        Buffers.Scale(buffer, 0.45f);
        int length = buffer.Length;
        var teeth = new float[length];
        int bites = (int)MathF.Round(ToothRate * LoopSeconds);
        for (int k = 0; k < bites; k++)
        {
            float t = k / ToothRate;
            float amp = rng.Range(0.2f, 1f);
            int at = Buffers.Samples(t) % length;
            int span = Buffers.Samples(0.0022f);
            for (int j = 0; j < span; j++)
            {
                teeth[(at + j) % length] += amp * MathF.Exp(-j / (span * 0.35f));
            }
        }
        var rasp = Noise.White(length, rng);
        Biquad.BandPass(2200f, 0.9f).ProcessLoop(rasp);
        var tear = Noise.White(length, rng);
        Biquad.LowPass(600f).ProcessLoop(tear);
        for (int i = 0; i < length; i++)
        {
            float s = i / (float)Buffers.Rate;
            float sway = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * s * 2f / LoopSeconds);
            buffer[i] += (rasp[i] * teeth[i] * 1.1f + tear[i] * 0.5f) * sway;
        }
        return buffer;
    }

    /// <summary>An engine at speed: a saw at the firing rate, its pitch swaying a little (twice per loop, so it closes),
    /// shaped by two formant bands, with chain hiss that pulses with each firing.</summary>
    private static float[] Buzz(SynthRandom rng, float firing, float sway, float formant1, float formant2,
        float hissLevel)
    {
        var buffer = Buffers.Seconds(LoopSeconds);
        int n = buffer.Length;
        float swayRate = 2f / LoopSeconds;
        var osc = new Oscillator(0);
        var raw = new float[n];
        for (int i = 0; i < n; i++)
        {
            float s = i / (float)Buffers.Rate;
            raw[i] = osc.Saw(firing + sway * MathF.Sin(2f * MathF.PI * swayRate * s));
        }
        var low = (float[])raw.Clone();
        Biquad.LowPass(2500f).ProcessLoop(low);
        var band1 = (float[])raw.Clone();
        Biquad.BandPass(formant1, 1.2f).ProcessLoop(band1);
        var band2 = (float[])raw.Clone();
        Biquad.BandPass(formant2, 2f).ProcessLoop(band2);
        var hiss = Noise.White(n, rng);
        Biquad.BandPass(4000f, 0.8f).ProcessLoop(hiss);
        var firingPhase = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            float s = i / (float)Buffers.Rate;
            float pulse = 0.5f + 0.5f * firingPhase.Sine(firing + sway * MathF.Sin(2f * MathF.PI * swayRate * s));
            buffer[i] = 0.45f * low[i] + 0.8f * band1[i] + 0.5f * band2[i] + hissLevel * hiss[i] * (0.4f + 0.6f * pulse);
        }
        return buffer;
    }
}
