/*
 * Measures the clips of one SoundBank, built once by the class fixture, against the
 * ClipExpectations table: names, length, level, ends and seams. Further tests make banks of their
 * own to show that the seed decides the samples whatever the build order or threading, and compare
 * the bank with what GameSounds plays. The private helpers at the end do the measuring. Level
 * comes from LoudnessMeter, which is separate from the game's Loudness, while peak and mean come
 * from Loudness itself.
 */
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Tests.Content.Sounds;

public sealed class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    /// <summary>
    /// -1 dBFS as a plain amplitude, about 0.891.
    /// </summary>
    private static readonly float Ceiling = Loudness.Linear(-1f);
    private const float LoudnessToleranceDb = 0.5f;

    public static TheoryData<string> Names() => new(ClipExpectations.All.Select(e => e.Name));

    public static TheoryData<string> ListNames() =>
        new(ClipExpectations.All.Where(e => e.Variants > 0).Select(e => e.Name));

    [Fact]
    public void The_bank_holds_exactly_the_expected_clips_and_lists()
    {
        // Both sides are sorted, so order does not matter, but a missing, extra or doubled name
        // fails.
        var expectedSingles = ClipExpectations.All.Where(e => e.Variants == 0).Select(e => e.Name).Order();
        var expectedLists = ClipExpectations.All.Where(e => e.Variants > 0).Select(e => e.Name).Order();

        Assert.Equal(expectedSingles, SoundBank.ClipNames.Order());
        Assert.Equal(expectedLists, SoundBank.ListNames.Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_meets_its_length_level_and_edge_rules(string name)
    {
        var expected = ClipExpectations.For(name);
        // Comes from the game's catalogue, so changing a play volume there can fail this test with
        // the clip untouched.
        float volume = PlayVolumeOf(name);
        foreach (var clip in ClipsOf(name))
        {
            var s = clip.Samples;
            Assert.Equal(expected.Loop, clip.Loop);
            Assert.InRange(clip.Duration, expected.MinSeconds, expected.MaxSeconds);
            // As the game plays it: the clip times its play volume.
            float peak = Loudness.Peak(s) * volume;
            Assert.True(peak <= Ceiling, $"{clip.Name}: peak as played {Loudness.Db(peak):0.00} dBFS");
            // Adding the volume in decibels equals scaling the samples first: a volume of 0.5
            // lowers the reading by 6.02 dB.
            Assert.InRange(LoudnessMeter.Lufs(s, clip.Loop) + 20 * Math.Log10(volume),
                expected.LoudnessDb - LoudnessToleranceDb, expected.LoudnessDb + LoudnessToleranceDb);
            Assert.True(Math.Abs(Loudness.Mean(s)) < 1e-3f, $"{clip.Name}: DC {Loudness.Mean(s)}");
            Assert.True(s.All(float.IsFinite), $"{clip.Name}: a sample is not a number");
            // A loop may be loud at its ends but must join up with itself; a one-shot must start
            // and stop in silence.
            if (clip.Loop)
            {
                AssertJoinsWithoutJump(clip);
            }
            else
            {
                AssertQuietEnds(clip, volume);
            }
        }
    }

    [Theory]
    [MemberData(nameof(ListNames))]
    public void Lists_have_enough_distinct_variants(string name)
    {
        var expected = ClipExpectations.For(name);
        var variants = fixture.Bank.GetList(name);
        Assert.True(variants.Count >= expected.Variants, $"{name}: {variants.Count} variants");
        // Takes each pair once, as the similarity is the same both ways round.
        for (int a = 0; a < variants.Count; a++)
        {
            for (int b = a + 1; b < variants.Count; b++)
            {
                float similarity = Correlation(variants[a].Samples, variants[b].Samples);
                Assert.True(similarity < 0.95f, $"{name}[{a}] and [{b}] are near copies ({similarity:0.000})");
            }
        }
    }

    [Fact]
    public void Plastic_knocks_are_brighter_than_wooden_ones()
    {
        // Averaged over the variants, so that one unusual knock does not decide the comparison.
        float wood = fixture.Bank.GetList(SoundNames.WoodenCrateHits).Average(c => ZeroCrossingRate(c.Samples));
        float plastic = fixture.Bank.GetList(SoundNames.PlasticCrateHits).Average(c => ZeroCrossingRate(c.Samples));

        Assert.True(plastic > 1.5f * wood, $"plastic {plastic:0} vs wood {wood:0} crossings per second");
    }

    [Fact]
    public void A_seed_gives_the_same_clips_whatever_was_built_before()
    {
        // The fixture's bank has built everything, this one just what is asked for below. Clips
        // drawing on one common random sequence would therefore differ.
        var fresh = new SoundBank(fixture.Bank.Seed);

        Assert.Equal(fixture.Bank.Get(SoundNames.LvlStart).Samples, fresh.Get(SoundNames.LvlStart).Samples);
        Assert.Equal(fixture.Bank.GetList(SoundNames.WoodenCrateHits)[2].Samples,
            fresh.GetList(SoundNames.WoodenCrateHits)[2].Samples);
    }

    [Fact]
    public void Clips_built_side_by_side_come_out_as_clips_built_one_after_another()
    {
        // The game builds every clip at once on workers as it starts, in no fixed order.
        var side = new SoundBank(fixture.Bank.Seed);
        // Reversed, so the lists are handed out before the single clips.
        var work = SoundBank.ClipNames.Select(n => (Name: n, List: false))
            .Concat(SoundBank.ListNames.Select(n => (Name: n, List: true)))
            .Reverse().ToArray();
        // The result is dropped because the call is made for the building alone; the single clip
        // is wrapped in a list to give both branches one type.
        Parallel.ForEach(work, w => _ = w.List ? side.GetList(w.Name) : [side.Get(w.Name)]);

        foreach (string name in SoundBank.ClipNames)
            Assert.True(fixture.Bank.Get(name).Samples.AsSpan().SequenceEqual(side.Get(name).Samples), name);
        foreach (string name in SoundBank.ListNames)
        {
            var inTurn = fixture.Bank.GetList(name);
            var sideBySide = side.GetList(name);
            // Equal counts come first, so the index below is valid for both lists.
            Assert.Equal(inTurn.Count, sideBySide.Count);
            for (int i = 0; i < inTurn.Count; i++)
                Assert.True(inTurn[i].Samples.AsSpan().SequenceEqual(sideBySide[i].Samples), $"{name} {i}");
        }
    }

    [Fact]
    public void A_bank_that_keeps_nothing_makes_the_same_clips_anew_each_time_and_refuses_the_same_names()
    {
        // With keep false, a second request gives a new object with equal samples, which is why
        // identity and content are checked separately.
        var unkept = new SoundBank(fixture.Bank.Seed, keep: false);

        var first = unkept.Get(SoundNames.LvlStart);
        var again = unkept.Get(SoundNames.LvlStart);
        Assert.NotSame(first, again);
        Assert.Equal(fixture.Bank.Get(SoundNames.LvlStart).Samples, again.Samples);
        Assert.NotSame(unkept.GetList(SoundNames.BoxIn), unkept.GetList(SoundNames.BoxIn));
        Assert.Equal(fixture.Bank.GetList(SoundNames.BoxIn)[1].Samples, unkept.GetList(SoundNames.BoxIn)[1].Samples);
        Assert.Throws<KeyNotFoundException>(() => unkept.Get("noSuchClip"));
        // LvlStart is a known name but belongs to a single clip, so asking for it as a list must
        // fail too.
        Assert.Throws<KeyNotFoundException>(() => unkept.GetList(SoundNames.LvlStart));
    }

    [Theory]
    [InlineData(SoundNames.LvlStart, false)]
    [InlineData(SoundNames.IslandBreak, true)]
    [InlineData(SoundNames.PlasticCrateHits, true)]
    public void The_game_plays_each_clip_as_the_banks_samples_rounded_to_16_bits(string name, bool list)
    {
        var made = list ? fixture.Bank.GetList(name) : [fixture.Bank.Get(name)];
        // Matches only while GameSounds builds from the same seed as the fixture's bank.
        var played = list ? Splinter.Game.Fx.GameSounds.List(name) : [Splinter.Game.Fx.GameSounds.Clip(name)];

        Assert.Equal(made.Count, played.Length);
        for (int c = 0; c < made.Count; c++)
        {
            var samples = made[c].Samples;
            Assert.Equal(samples.Length, played[c].SampleCount);
            // Scale is the value of one 16-bit step, so this quotient is the stored peak. Above
            // 16383, half of 32767, the top bit is in use.
            Assert.True(samples.Max(MathF.Abs) / played[c].Scale > short.MaxValue / 2, $"{name} {c}: a scale of {played[c].Scale} wastes a bit");
            // Rounding to the nearest step is off by at most half a step.
            for (int i = 0; i < samples.Length; i++)
                Assert.True(MathF.Abs(played[c].Sample(i) - samples[i]) <= played[c].Scale / 2, $"{name} {c}, sample {i}");
        }
    }

    [Fact]
    public void Another_seed_gives_other_variants()
    {
        var other = new SoundBank(fixture.Bank.Seed + 1);

        Assert.NotEqual(fixture.Bank.GetList(SoundNames.WoodenCrateHits)[0].Samples,
            other.GetList(SoundNames.WoodenCrateHits)[0].Samples);
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        Assert.Throws<KeyNotFoundException>(() => fixture.Bank.Get("noSuchClip"));
        Assert.Throws<KeyNotFoundException>(() => fixture.Bank.GetList(SoundNames.LvlStart));
    }

    /// <summary>
    /// Looks among the single clips, then the lists. The ?? falls through on a missing row, not on
    /// a volume of 0, and Single throws if the name is not in the lists either.
    /// </summary>
    private static float PlayVolumeOf(string name) =>
        SoundCatalogue.Clips.FirstOrDefault(r => r.Name == name)?.PlayVolume
        ?? SoundCatalogue.Lists.Single(r => r.Name == name).PlayVolume;

    private IEnumerable<ClipData> ClipsOf(string name) =>
        ClipExpectations.For(name).Variants > 0 ? fixture.Bank.GetList(name) : [fixture.Bank.Get(name)];

    private static void AssertQuietEnds(ClipData clip, float volume)
    {
        var s = clip.Samples;
        Assert.True(Math.Abs(s[0]) < 1e-4f && Math.Abs(s[^1]) < 1e-4f, $"{clip.Name}: ends {s[0]}, {s[^1]}");
        int tail = ClipData.SampleRate / 500;
        float tailPeak = s[^tail..].Max(Math.Abs);
        Assert.True(tailPeak * volume < 0.02f, $"{clip.Name}: last 2 ms reach {tailPeak * volume} as played");
        // The sound has died away before the clip's closing fade: the fade never cuts a ring short.
        int fade = ClipFinisher.FadeOutSamples(s.Length);
        // A window of 5 ms that ends where the closing fade begins; the clip must be longer than
        // the two together.
        int window = ClipData.SampleRate / 200;
        double before = Rms(s.AsSpan(s.Length - fade - window, window));
        double loudest = LoudestRms(s, ClipData.SampleRate / 10);
        // The small constant keeps the logarithm finite when that window is silent. The limit of
        // -40 dB means a hundredth of the loudest level.
        double ringDb = 20 * Math.Log10(before / loudest + 1e-12);
        Assert.True(ringDb <= -40, $"{clip.Name}: still {ringDb:0.0} dB under its loudest where the closing fade begins");
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        // Dividing by at least 1 makes an empty span give 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static double LoudestRms(float[] s, int window)
    {
        // Counts the rest of the window as silence: a 25 ms clip in a 100 ms window has its RMS
        // multiplied by sqrt(0.25), which is a half.
        if (s.Length <= window) return Rms(s) * Math.Sqrt(s.Length / (double)window);
        double best = 0;
        // Moves on by a twentieth of the window, 5 ms for 100 ms, which is far cheaper than trying
        // each sample.
        for (int i = 0; i + window <= s.Length; i += window / 20) best = Math.Max(best, Rms(s.AsSpan(i, window)));
        return best;
    }

    /// <summary>Across the seam the waveform moves no more than it usually does from one sample to the next.</summary>
    private static void AssertJoinsWithoutJump(ClipData clip)
    {
        var s = clip.Samples;
        double sum = 0;
        for (int i = 1; i < s.Length; i++)
        {
            sum += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        }
        // The RMS of the steps between neighbouring samples; there is one step fewer than there
        // are samples.
        float typicalStep = (float)Math.Sqrt(sum / (s.Length - 1));
        float seamStep = Math.Abs(s[0] - s[^1]);
        Assert.True(seamStep <= 4f * typicalStep, $"{clip.Name}: seam jumps {seamStep} (typical step {typicalStep})");
    }

    /// <summary>
    /// Compares shape, not loudness, sample by sample from the start: a clip and its half-volume
    /// copy score 1. The absolute value makes an inverted copy score 1 as well, and the added
    /// constant gives silence 0 rather than a division by zero.
    /// </summary>
    private static float Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }
        return (float)Math.Abs(ab / Math.Sqrt(aa * bb + 1e-20));
    }

    /// <summary>Crossings per second over the clip's loud part, a rough measure of brightness.</summary>
    private static float ZeroCrossingRate(float[] s)
    {
        // Looks at the first 50 ms at most, where a knock is loud; in a fading tail, faint noise
        // would dominate the count.
        int n = Math.Min(s.Length, ClipData.SampleRate / 20);
        int crossings = 0;
        for (int i = 1; i < n; i++)
        {
            // Zero counts as positive, so a run of zeros adds no crossings of its own.
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                crossings++;
            }
        }
        // Dividing by the time examined gives a rate, so clips of different lengths compare
        // fairly; a 1000 Hz sine gives about 2000.
        return crossings * (float)ClipData.SampleRate / n;
    }
}
