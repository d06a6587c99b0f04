using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds.Recipes;

/// <summary>
/// The background tune: 16 bars at 120 beats a minute (32 s) in C major, for marimba arpeggios, a plucked melody,
/// a round bass and soft percussion. Every note that rings past the end is wrapped to the start, so the loop
/// joins without a seam.
/// </summary>
public static class MusicRecipe
{
    public const float BeatsPerMinute = 120f;
    public const int Bars = 16;
    public const int BeatsPerBar = 4;

    private const float Beat = 60f / BeatsPerMinute;

    // Chord roots (MIDI, bass octave) and whether the chord is minor, one per bar.
    private static readonly (int Root, bool Minor)[] Chords =
    [
        (48, false), (45, true), (41, false), (43, false),
        (48, false), (45, true), (50, true), (43, false),
        (41, false), (43, false), (40, true), (45, true),
        (50, true), (41, false), (43, false), (43, false),
    ];

    // (bar, beat, note, length in beats)
    private static readonly (int Bar, float Beat, int Note, float Length)[] Melody =
    [
        (0, 0, 79, 1), (0, 1, 76, 1), (0, 2, 72, 2),
        (1, 0, 76, 1), (1, 1, 72, 1), (1, 2, 69, 2),
        (2, 0, 72, 1.5f), (2, 1.5f, 74, 0.5f), (2, 2, 76, 1), (2, 3, 77, 1),
        (3, 0, 79, 3),
        (4, 0, 79, 1), (4, 1, 81, 1), (4, 2, 79, 1), (4, 3, 76, 1),
        (5, 0, 76, 1), (5, 1, 72, 1), (5, 2, 76, 2),
        (6, 0, 74, 1), (6, 1, 77, 1), (6, 2, 81, 1), (6, 3, 77, 1),
        (7, 0, 74, 1), (7, 1, 71, 1), (7, 2, 74, 2),
        (8, 0, 81, 1.5f), (8, 1.5f, 79, 0.5f), (8, 2, 77, 2),
        (9, 0, 79, 1.5f), (9, 1.5f, 77, 0.5f), (9, 2, 74, 2),
        (10, 0, 76, 1), (10, 1, 79, 1), (10, 2, 83, 2),
        (11, 0, 81, 3),
        (12, 0, 77, 1), (12, 1, 76, 1), (12, 2, 74, 1), (12, 3, 72, 1),
        (13, 0, 72, 1), (13, 1, 74, 1), (13, 2, 77, 2),
        (14, 0, 79, 1.5f), (14, 1.5f, 74, 0.5f), (14, 2, 71, 2),
        (15, 0, 74, 2),
    ];

    // Chord tones climbed by the arpeggio, in steps of the triad (3 = the root an octave up).
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 1, 3, 2, 1, 2];

    public static float LoopSeconds => Bars * BeatsPerBar * Beat;

    public static float[] Render(SynthRandom rng)
    {
        var buffer = Buffers.Seconds(LoopSeconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * BeatsPerBar * Beat;
            var (root, minor) = Chords[bar];
            int third = minor ? 3 : 4;
            int[] triad = [root + 24, root + 24 + third, root + 31, root + 36];
            // A light bass: the tune lives in the middle, where every speaker plays it.
            Instruments.Bass(buffer, barStart + Humanise(rng), Instruments.Midi(root), 0.3f, 0.6f, true);
            Instruments.Bass(buffer, barStart + 2 * Beat + Humanise(rng), Instruments.Midi(root + 7), 0.22f, 0.45f,
                true);
            for (int step = 0; step < ArpeggioSteps.Length; step++)
            {
                float t = barStart + step * Beat / 2f + Humanise(rng);
                float accent = step % 2 == 0 ? 1f : 0.7f;
                Instruments.Marimba(buffer, t, Instruments.Midi(triad[ArpeggioSteps[step]]),
                    0.22f * accent * rng.Range(0.9f, 1.1f), 0.22f, rng, true);
            }
            AddPercussion(buffer, barStart, rng);
        }
        foreach (var (bar, beat, note, length) in Melody)
        {
            float t = (bar * BeatsPerBar + beat) * Beat + Humanise(rng);
            Instruments.Pluck(buffer, t, Instruments.Midi(note), 0.3f * rng.Range(0.9f, 1.05f),
                0.25f + 0.15f * length, rng, true);
        }
        return buffer;
    }

    /// <summary>A soft kick on one and three, a light snap on two and four, shaker ticks on the eighths.</summary>
    private static void AddPercussion(float[] buffer, float barStart, SynthRandom rng)
    {
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float t = barStart + beat * Beat;
            if (beat % 2 == 0)
            {
                Partials.Add(buffer, t, 110f, 0.2f, 0.08f, attack: 0.002f, freqEnd: 45f, glide: 0.03f, wrap: true);
            }
            else
            {
                Noise.AddBurst(buffer, t, 0.12f, 0.0005f, 0.03f, Biquad.BandPass(1800f, 1.2f), rng, wrap: true);
            }
            for (int half = 0; half < 2; half++)
            {
                float level = half == 1 ? 0.07f : 0.04f;
                Noise.AddBurst(buffer, t + half * Beat / 2f + Humanise(rng), level * rng.Range(0.8f, 1.2f), 0.002f,
                    0.015f, Biquad.HighPass(6000f), rng, wrap: true);
            }
        }
    }

    private static float Humanise(SynthRandom rng) => rng.Range(-0.004f, 0.004f);
}
