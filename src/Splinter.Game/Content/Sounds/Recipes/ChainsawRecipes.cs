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
            Partials.Add(buffer, t, 88f, 0.7f * amp, 0.012f, attack: 0.0008f, wrap: true);
            Partials.Add(buffer, t, 176f * rng.Cents(20f), 0.5f * amp, 0.008f, attack: 0.0005f, wrap: true);
            Noise.AddBurst(buffer, t, 0.6f * amp, 0.0003f, 0.004f, Biquad.LowPass(1500f), rng, wrap: true);
            // The bark of the exhaust and the casing ringing: what a small speaker still plays of the idle.
            Partials.Add(buffer, t, 620f * rng.Cents(40f), 0.9f * amp, 0.006f, attack: 0.0004f, wrap: true);
            Partials.Add(buffer, t, 1350f * rng.Cents(60f), 0.5f * amp, 0.004f, attack: 0.0003f, wrap: true);
        }
        var rattle = Noise.White(buffer.Length, rng);
        Biquad.BandPass(2500f, 1f).ProcessLoop(rattle);
        for (int i = 0; i < buffer.Length; i++)
        {
            float phase = i * IdleFiring / Buffers.Rate % 1f;
            buffer[i] += rattle[i] * 0.45f * (0.3f + 0.7f * MathF.Exp(-phase / 0.2f));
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
        var sway = Wander(rng, length, 1f);
        var rasp = Noise.White(length, rng);
        Biquad.BandPass(2200f, 0.9f).ProcessLoop(rasp);
        var tear = Noise.White(length, rng);
        Biquad.LowPass(600f).ProcessLoop(tear);
        for (int i = 0; i < length; i++)
        {
            // The blade bites deeper and lighter as the cut goes, without a beat to it.
            buffer[i] += (rasp[i] * teeth[i] * 1.1f + tear[i] * 0.5f) * (0.75f + 0.25f * sway[i]);
        }
        return buffer;
    }

    /// <summary>An engine at speed: a saw at the firing rate, its pitch wandering irregularly by up to
    /// <paramref name="sway"/> Hz as a loaded engine does, shaped by two formant bands, with chain hiss that pulses
    /// with each firing.</summary>
    private static float[] Buzz(SynthRandom rng, float firing, float sway, float formant1, float formant2,
        float hissLevel)
    {
        var buffer = Buffers.Seconds(LoopSeconds);
        int n = buffer.Length;
        var wander = Wander(rng, n, sway);
        var osc = new Oscillator(0);
        var raw = new float[n];
        for (int i = 0; i < n; i++)
        {
            raw[i] = osc.Saw(firing + wander[i]);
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
            float pulse = 0.5f + 0.5f * firingPhase.Sine(firing + wander[i]);
            buffer[i] = 0.45f * low[i] + 0.8f * band1[i] + 0.5f * band2[i] + hissLevel * hiss[i] * (0.4f + 0.6f * pulse);
        }
        return buffer;
    }

    /// <summary>
    /// A slow irregular drift that closes on itself over the loop: a few sines on whole numbers of cycles per loop
    /// with random strengths and phases (the slower ones stronger), scaled so its largest excursion is
    /// <paramref name="depth"/>. The loop stays seamless and no single sway can be heard going round.
    /// </summary>
    private static float[] Wander(SynthRandom rng, int length, float depth)
    {
        const int parts = 9;
        var amps = new float[parts];
        var phases = new float[parts];
        for (int k = 0; k < parts; k++)
        {
            amps[k] = rng.Range(0.4f, 1f) / MathF.Pow(k + 1, 0.8f);
            phases[k] = rng.NextFloat();
        }
        // The drift is slow: work it out every few samples and draw straight lines between.
        const int step = 32;
        var w = new float[length];
        float largest = 1e-6f;
        float previous = Drift(0);
        for (int at = 0; at < length; at += step)
        {
            float next = Drift(Math.Min(length, at + step));
            int end = Math.Min(length, at + step);
            for (int i = at; i < end; i++)
            {
                w[i] = previous + (next - previous) * (i - at) / step;
                largest = Math.Max(largest, Math.Abs(w[i]));
            }
            previous = next;
        }
        Buffers.Scale(w, depth / largest);
        return w;

        float Drift(int i)
        {
            double u = i / (double)length;
            double v = 0;
            for (int k = 0; k < parts; k++)
            {
                v += amps[k] * Math.Sin(2 * Math.PI * ((k + 1) * u + phases[k]));
            }
            return (float)v;
        }
    }
}
