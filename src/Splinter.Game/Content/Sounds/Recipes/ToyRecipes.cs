using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>Clips of the trophies with sounds of their own: coins, the rover and the sugar-cookie case.</summary>
public static class ToyRecipes
{
    private static readonly float[] CoinRoots = [83f, 85f, 86f, 88f];
    private static readonly float[] ClinkRatios = [1f, 1.58f, 2.3f];
    private static readonly float[] LidRatios = [1f, 2.19f, 3.5f];

    /// <summary>One coin flying to the counter: a bright two-note "bling".</summary>
    public static float[] CoinAdded(SynthRandom rng, int variant)
    {
        var buffer = Buffers.Seconds(1f);
        float root = CoinRoots[variant % CoinRoots.Length];
        Instruments.Glock(buffer, 0f, Instruments.Midi(root), 0.45f, 0.08f, rng);
        Instruments.Glock(buffer, 0.06f, Instruments.Midi(root + 5f), 0.55f, 0.16f, rng);
        Noise.AddBurst(buffer, 0f, 0.2f, 0.0002f, 0.0008f, Biquad.HighPass(5000f), rng);
        return buffer;
    }

    /// <summary>A heap of coins appearing: a cascade of clinks under a soft rising sparkle.</summary>
    public static float[] CoinsShow(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(1.3f);
        for (int i = 0; i < 16; i++)
        {
            float t = 0.6f * MathF.Pow(rng.NextFloat(), 1.3f);
            Partials.AddStruck(buffer, t, rng.Range(3000f, 5200f), ClinkRatios, rng.Range(0.15f, 0.4f),
                rng.Range(0.05f, 0.1f), 0.5f, 0.7f, rng, 10f);
        }
        float[] sparkle = [96f, 100f, 103f];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Instruments.Glock(buffer, 0.05f + i * 0.08f, Instruments.Midi(sparkle[i]), 0.15f, 0.2f, rng);
        }
        return buffer;
    }

    /// <summary>The rover waking up: a servo whirring up, two beeps, and the servo settling.</summary>
    public static float[] RoverDemo(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(1.25f);
        AddWhirr(buffer, 0f, 0.45f, 180f, 260f, 0.6f, rng);
        AddBeep(buffer, 0.55f, 0.07f, 1320f, 0.35f);
        AddBeep(buffer, 0.68f, 0.07f, 1760f, 0.35f);
        AddWhirr(buffer, 0.82f, 0.32f, 260f, 170f, 0.45f, rng);
        return buffer;
    }

    /// <summary>The rover driving off: its motor winding up while it draws away.</summary>
    public static float[] RoverRideAway(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.86f);
        AddWhirr(buffer, 0f, 0.78f, 120f, 320f, 0.8f, rng, fadeAway: true);
        return buffer;
    }

    /// <summary>The tin case opening: a latch tick, a short hinge squeak and the lid settling.</summary>
    public static float[] CaseOpen(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.75f);
        Partials.Add(buffer, 0f, 3200f, 0.4f, 0.01f);
        Partials.Add(buffer, 0f, 5100f, 0.25f, 0.008f);
        Noise.AddBurst(buffer, 0f, 0.5f, 0.0001f, 0.001f, Biquad.BandPass(4000f, 1.2f), rng);
        var osc = new Oscillator(0);
        int start = Buffers.Samples(0.03f);
        int length = Buffers.Samples(0.15f);
        for (int i = 0; i < length; i++)
        {
            float u = i / (float)length;
            float s = i / (float)Buffers.Rate;
            float freq = 1300f + 400f * u + 40f * MathF.Sin(2f * MathF.PI * 23f * s);
            float rough = 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 61f * s);
            buffer[start + i] += osc.Triangle(freq) * 0.12f * MathF.Sin(MathF.PI * u) * rough;
        }
        Partials.AddStruck(buffer, 0.2f, 700f, LidRatios, 0.35f, 0.08f, 0.6f, 0.7f, rng, 10f);
        return buffer;
    }

    /// <summary>The sugar cookie snapping: a tight crack, a second one, then crumbs.</summary>
    public static float[] CookieCrack(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(0.42f);
        for (int i = 0; i < 4; i++)
        {
            Noise.AddBurst(buffer, i * rng.Range(0.003f, 0.005f), rng.Range(0.6f, 1f), 0.0001f, 0.0015f,
                Biquad.BandPass(rng.Range(2500f, 6000f), 1.2f), rng);
        }
        Noise.AddBurst(buffer, rng.Range(0.05f, 0.08f), 0.7f, 0.0001f, 0.002f, Biquad.BandPass(3500f, 1.2f), rng);
        for (int i = 0; i < 15; i++)
        {
            float t = rng.Range(0.08f, 0.25f);
            Noise.AddBurst(buffer, t, rng.Range(0.1f, 0.3f) * (1.2f - t * 3f), 0.0001f, 0.001f,
                Biquad.BandPass(rng.Range(2000f, 6000f), 1.5f), rng);
        }
        return buffer;
    }

    /// <summary>A small electric motor: a buzzing saw gliding in pitch through a nasal band, with a little hiss.</summary>
    private static void AddWhirr(float[] buffer, float t, float duration, float from, float to, float amp,
        SynthRandom rng, bool fadeAway = false)
    {
        int start = Buffers.Samples(t);
        int length = Math.Min(Buffers.Samples(duration), buffer.Length - start);
        var osc = new Oscillator(0);
        var band = Biquad.BandPass(1200f, 1.5f);
        var hiss = Biquad.BandPass(3000f, 0.8f);
        for (int i = 0; i < length; i++)
        {
            float u = i / (float)length;
            float shape = 0.5f - 0.5f * MathF.Cos(MathF.PI * u);
            float freq = from + (to - from) * shape;
            float env = Math.Min(1f, u / 0.08f) * Math.Min(1f, (1f - u) / 0.15f);
            if (fadeAway)
            {
                env *= 1f - 0.8f * u;
            }
            float v = band.Process(osc.Saw(freq)) + 0.15f * hiss.Process(rng.Bipolar());
            buffer[start + i] += v * env * amp;
        }
    }

    private static void AddBeep(float[] buffer, float t, float duration, float freq, float amp)
    {
        int start = Buffers.Samples(t);
        int length = Buffers.Samples(duration);
        var osc = new Oscillator(0);
        var soften = Biquad.LowPass(4000f);
        for (int i = 0; i < length; i++)
        {
            float s = i / (float)Buffers.Rate;
            float env = Math.Min(1f, s / 0.003f) * Math.Min(1f, (duration - s) / 0.01f);
            buffer[start + i] += soften.Process(osc.Square(freq)) * env * amp;
        }
    }
}
