using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>The hoover's run at cleanup and the broom's sweep.</summary>
public static class SweeperRecipes
{
    /// <summary>Hoover running for its visit (about 2 s from its sound cue to the end of its swing out): the motor
    /// spins up, hums and sucks air, then winds down as it swings away.</summary>
    public static float[] Hoover(SynthRandom rng)
    {
        const float duration = 2.1f;
        const float windDown = 0.5f;
        // A little silence after the wind-down, so the clip ends on its own rather than on a fade.
        var buffer = Buffers.Seconds(duration + 0.06f);
        var body = new Oscillator(0);
        var second = new Oscillator(0.25);
        var blades = new Oscillator(0.5);
        var motorTone = Biquad.LowPass(900f);
        var air = Biquad.BandPass(900f, 0.7f);
        var hiss = Biquad.HighPass(4000f);
        int running = Buffers.Samples(duration);
        for (int i = 0; i < running; i++)
        {
            float s = i / (float)Buffers.Rate;
            float spin = 1f - MathF.Exp(-s / 0.25f);
            float tail = duration - s;
            if (tail < windDown)
            {
                spin *= Envelope.Ramp(tail / windDown) * 0.6f + 0.4f * (tail / windDown);
            }
            float f = 40f + 110f * spin;
            float wobble = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 3.1f * s);
            float motor = 0.3f * motorTone.Process(body.Saw(f * wobble)) + 0.25f * second.Sine(2f * f * wobble)
                + 0.04f * blades.Sine(19f * f);
            float noise = rng.Bipolar();
            float wind = 0.8f * air.Process(noise) + 0.06f * hiss.Process(noise);
            float env = Math.Min(1f, s / 0.1f);
            buffer[i] = (motor + wind * (0.3f + 0.7f * spin)) * env * spin;
        }
        return buffer;
    }

    /// <summary>The broom's 1.5 s sweep, which starts slowly and speeds up to the end: bristles scratching and
    /// a whoosh, both growing with the broom's speed, then a short scatter as it stops.</summary>
    public static float[] Broom(SynthRandom rng)
    {
        const float sweep = 1.5f;
        var buffer = Buffers.Seconds(1.9f);
        var whoosh = Biquad.BandPass(400f, 0.9f);
        var bristle = Biquad.HighPass(2500f);
        float after = 1f;
        float afterFall = MathF.Exp(-1f / (0.05f * Buffers.Rate));
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = i / (float)Buffers.Rate;
            float u = Math.Min(1f, s / sweep);
            float speed = u * u;
            if (s > sweep)
            {
                after *= afterFall;
                speed = after;
            }
            if ((i & 31) == 0)
            {
                whoosh.SetBandPass(400f + 1600f * speed, 0.9f);
            }
            float noise = rng.Bipolar();
            float level = s > sweep ? after : 0.12f + 0.88f * speed;
            buffer[i] = (0.8f * whoosh.Process(noise) + 0.12f * bristle.Process(noise)) * level;
        }
        // Scratches of single bristle tufts, denser as the broom speeds up.
        for (int i = 0; i < 70; i++)
        {
            float t = sweep * MathF.Sqrt(MathF.Sqrt(rng.NextFloat()));
            float speed = (t / sweep) * (t / sweep);
            Noise.AddBurst(buffer, t, rng.Range(0.1f, 0.3f) * (0.2f + speed), 0.001f, rng.Range(0.002f, 0.006f),
                Biquad.BandPass(rng.Range(2500f, 6000f), 1.5f), rng);
        }
        return buffer;
    }
}
