namespace Splinter.Game.Content.Sounds.Synthesis;

/// <summary>A few tuned voices built from partials, shared by the jingles and the music.</summary>
public static class Instruments
{
    private static readonly float[] ChimeRatios = [1f, 2f, 3.01f, 4.17f, 5.43f];
    private static readonly float[] MarimbaRatios = [1f, 3.99f, 9.2f];
    private static readonly float[] GlockRatios = [1f, 2.76f, 5.4f];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A clear bell: strong fundamental, a ring of near-harmonic partials dying faster.</summary>
    public static void Chime(float[] buffer, float t, float freq, float amp, float decay, SynthRandom rng,
        bool wrap = false)
    {
        Partials.AddStruck(buffer, t, freq, ChimeRatios, amp, decay, 0.45f, 0.55f, rng, 2f, wrap);
    }

    /// <summary>Soft wooden bar: round fundamental, a quick knock of overtones.</summary>
    public static void Marimba(float[] buffer, float t, float freq, float amp, float decay, SynthRandom rng,
        bool wrap = false)
    {
        Partials.Add(buffer, t, freq, amp, decay, attack: 0.002f, phase: rng.NextFloat(), wrap: wrap);
        Partials.Add(buffer, t, freq * MarimbaRatios[1], amp * 0.25f, decay * 0.18f, attack: 0.001f, wrap: wrap);
        Partials.Add(buffer, t, freq * MarimbaRatios[2], amp * 0.08f, decay * 0.06f, attack: 0.0005f, wrap: wrap);
    }

    /// <summary>Small metal bar: bright and short.</summary>
    public static void Glock(float[] buffer, float t, float freq, float amp, float decay, SynthRandom rng,
        bool wrap = false)
    {
        Partials.AddStruck(buffer, t, freq, GlockRatios, amp, decay, 0.3f, 0.4f, rng, 1f, wrap);
    }

    /// <summary>Plucked string: harmonic partials, the higher ones quieter and shorter.</summary>
    public static void Pluck(float[] buffer, float t, float freq, float amp, float decay, SynthRandom rng,
        bool wrap = false)
    {
        for (int k = 1; k <= 8; k++)
        {
            float f = freq * k;
            if (f > 9000f)
            {
                break;
            }
            Partials.Add(buffer, t, f, amp / MathF.Pow(k, 1.3f), decay / (1f + 0.7f * (k - 1)), attack: 0.001f,
                phase: rng.NextFloat(), wrap: wrap);
        }
    }

    /// <summary>Round bass note: sine with a touch of octave, a soft start.</summary>
    public static void Bass(float[] buffer, float t, float freq, float amp, float decay, bool wrap = false)
    {
        Partials.Add(buffer, t, freq, amp, decay, attack: 0.008f, wrap: wrap);
        Partials.Add(buffer, t, freq * 2f, amp * 0.25f, decay * 0.5f, attack: 0.006f, wrap: wrap);
        Partials.Add(buffer, t, freq * 3f, amp * 0.08f, decay * 0.3f, attack: 0.004f, wrap: wrap);
    }
}
