using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>The short tunes: level start, a good find and a worthless one.</summary>
public static class JingleRecipes
{
    /// <summary>Three quick rising notes, bar and bell together.</summary>
    public static float[] LevelStart(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(1.9f);
        float[] notes = [79f, 84f, 88f];
        for (int i = 0; i < notes.Length; i++)
        {
            float t = i * 0.09f;
            float last = i == notes.Length - 1 ? 1.6f : 1f;
            Instruments.Marimba(buffer, t, Instruments.Midi(notes[i] - 12f), 0.5f, 0.18f * last, rng);
            Instruments.Glock(buffer, t, Instruments.Midi(notes[i]), 0.3f, 0.2f * last, rng);
        }
        return buffer;
    }

    /// <summary>A bright arpeggio landing on a ringing major chord, with sparkles on top.</summary>
    public static float[] GoodTrophyWin(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(2.6f);
        float[] run = [72f, 76f, 79f, 84f];
        for (int i = 0; i < run.Length; i++)
        {
            Instruments.Chime(buffer, i * 0.075f, Instruments.Midi(run[i]), 0.35f, 0.25f, rng);
        }
        float chordAt = run.Length * 0.075f;
        foreach (float note in (float[])[60f, 64f, 67f, 72f])
        {
            Instruments.Marimba(buffer, chordAt, Instruments.Midi(note), 0.3f, 0.45f, rng);
        }
        Instruments.Chime(buffer, chordAt, Instruments.Midi(88f), 0.3f, 0.45f, rng);
        float[] sparkle = [91f, 96f, 100f, 103f, 108f];
        for (int i = 0; i < 9; i++)
        {
            float t = chordAt + 0.05f + i * rng.Range(0.05f, 0.09f);
            Instruments.Glock(buffer, t, Instruments.Midi(sparkle[rng.Next(sparkle.Length)]), 0.1f * (1f - i / 10f),
                0.12f, rng);
        }
        return buffer;
    }

    /// <summary>The comic let-down: four drooping brassy notes, the last one wobbling.</summary>
    public static float[] BadTrophyWin(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(2f);
        float[] notes = [62f, 61f, 60f, 59f];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            AddBrass(buffer, i * 0.27f, last ? 0.85f : 0.24f, Instruments.Midi(notes[i]), last ? 0.9f : 0.75f, last);
        }
        return buffer;
    }

    /// <summary>A muted-brass note: a saw whose filter opens with the breath, so each note goes "wah".</summary>
    private static void AddBrass(float[] buffer, float t, float duration, float freq, float amp, bool wobble)
    {
        int start = Buffers.Samples(t);
        // The breath stops 70 ms before the note's end and the horn dies away over the next few tens of ms.
        const float release = 0.07f;
        int length = Buffers.Samples(duration + 0.25f);
        var osc = new Oscillator(0);
        var filter = Biquad.LowPass(400f, 2f);
        for (int i = 0; i < length && start + i < buffer.Length; i++)
        {
            float s = i / (float)Buffers.Rate;
            float u = Math.Min(1f, s / duration);
            float past = s - (duration - release);
            float env = Math.Min(1f, s / 0.03f) * (past <= 0f ? 1f : MathF.Exp(-past / 0.03f));
            float wah = MathF.Sin(MathF.PI * Math.Min(1f, s / (wobble ? duration : Math.Min(duration, 0.3f))));
            float vibrato = wobble ? 1f + 0.025f * MathF.Sin(2f * MathF.PI * 6f * s) * Math.Min(1f, s / 0.2f) : 1f;
            if ((i & 15) == 0)
            {
                filter.SetLowPass(350f + 1500f * wah * env, 2f);
            }
            float bend = 1f - 0.02f * u;
            buffer[start + i] += filter.Process(osc.Saw(freq * vibrato * bend)) * env * amp;
        }
    }
}
