/*
 * Measures clips from the shared sound bank against numeric limits: the attack of the crate hits,
 * the pitch movement of two saw clips and the low end of the idle saw. The tests reduce the
 * samples to a few figures through the private helpers, with LoudnessMeter supplying loudness and
 * band shares. HighPass returns a new array but LowPass overwrites the one it is given, so LowPass
 * must only get a copy of a clip's samples. Times and filter corners are all worked out from Rate.
 */
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Tests.Content.Sounds;

/// <summary>What the strikes and the saw must sound like, measured on the clips.</summary>
public sealed class SoundCharacterTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private const int Rate = ClipData.SampleRate;

    [Fact]
    public void A_hammer_on_wood_cracks_on_top_of_its_body()
    {
        foreach (var clip in fixture.Bank.GetList(SoundNames.WoodenCrateHits))
        {
            var s = clip.Samples;
            // The bright part (over 2 kHz) of the first 3 ms against the whole knock from then to 60 ms.
            var bright = HighPass(s.AsSpan(0, Rate * 60 / 1000), 2000);
            // Multiplying before dividing keeps the integer sums whole: 3 / 1000 alone would be 0.
            double crack = Rms(bright.AsSpan(0, Rate * 3 / 1000));
            double body = Rms(s.AsSpan(Rate * 3 / 1000, Rate * 57 / 1000));
            // A limit of -2 dB lets the crack's RMS fall to about 0.79 of the body's.
            double crackDb = 20 * Math.Log10(crack / body);
            Assert.True(crackDb >= -2, $"{clip.Name}: the crack is {crackDb:0.0} dB under the body");
            // The upper modes ring clearly: at least a third of the knock lies above 400 Hz.
            double upper = 1 - LoudnessMeter.ShareBelow(s, 400);
            Assert.True(upper >= 0.35, $"{clip.Name}: only {upper:P0} above 400 Hz");
        }
    }

    /// <summary>
    /// The number is the firing rate in hertz. PitchTrack takes it as 0 cents and sets its filter
    /// from it, so it must lie near the clip's real pitch.
    /// </summary>
    public static TheoryData<string, double> Saws() => new()
    {
        { SoundNames.ChainsawAttack, 150 },
        { SoundNames.ChainsawCardboard, 126 },
    };

    [Theory]
    [MemberData(nameof(Saws))]
    public void The_saw_pitch_wanders_irregularly_rather_than_swaying(string name, double firing)
    {
        var s = fixture.Bank.Get(name).Samples;
        var cents = PitchTrack(s, firing, out var times);
        double mean = cents.Average();
        double variance = cents.Sum(c => (c - mean) * (c - mean)) / cents.Length;
        double range = cents.Max() - cents.Min();
        Assert.True(range >= 20, $"{name}: the pitch moves only {range:0} cents");
        // A clean sway puts nearly all of the pitch's movement into one repeating sine; a wandering engine spreads it.
        double loop = s.Length / (double)Rate;
        double strongest = 0;
        // k counts whole sways per loop, so each candidate sine joins up at the loop point.
        for (int k = 1; k <= 12; k++)
        {
            double re = 0, im = 0;
            for (int j = 0; j < cents.Length; j++)
            {
                double a = 2 * Math.PI * k * times[j] / loop;
                re += (cents[j] - mean) * Math.Cos(a);
                im += (cents[j] - mean) * Math.Sin(a);
            }
            // Scaled so that a pure sine of amplitude A over evenly spaced cycles gives A²/2, its
            // own variance, and thus a share of 1.
            double share = 2 * (re * re + im * im) / (cents.Length * (double)cents.Length) / variance;
            strongest = Math.Max(strongest, share);
        }
        Assert.True(strongest <= 0.6, $"{name}: one sway carries {strongest:P0} of the pitch's movement");
    }

    [Fact]
    public void The_idle_saw_keeps_its_presence_on_a_small_speaker()
    {
        var s = fixture.Bank.Get(SoundNames.ChainsawIdle).Samples;
        double loss = LoudnessMeter.Lufs(s, loop: true) - LoudnessMeter.Lufs(s, loop: true, smallSpeaker: true);
        Assert.True(loss <= 6, $"the idle loses {loss:0.0} dB on a phone");
        Assert.True(LoudnessMeter.ShareBelow(s, 150) <= 0.6, "most of the idle lies under 150 Hz");
    }

    /// <summary>The engine's pitch in cents around its firing rate, one value per cycle (from the rising crossings of its fundamental).</summary>
    private static double[] PitchTrack(float[] s, double firing, out double[] times)
    {
        // Two rounds of the loop, so the filters have settled on the second.
        var x = s.Concat(s).Select(v => (double)v).ToArray();
        // Overtones must go, or one cycle could cross zero more than once. At 150 Hz the corner is
        // 195 Hz, below the second harmonic at 300.
        for (int pass = 0; pass < 4; pass++) LowPass(x, firing * 1.3);
        var crossings = new List<double>();
        for (int i = s.Length + 1; i < x.Length; i++)
        {
            // Interpolates between samples: -1 followed by 3 crosses a quarter of the way along.
            // Whole-sample periods would add false pitch jumps.
            if (x[i - 1] < 0 && x[i] >= 0) crossings.Add(i - 1 + x[i - 1] / (x[i - 1] - x[i]) - s.Length);
        }
        int n = crossings.Count - 1;
        var cents = new double[n];
        times = new double[n];
        for (int j = 0; j < n; j++)
        {
            double f = Rate / (crossings[j + 1] - crossings[j]);
            // An octave is 1200 cents; at 150 Hz, 20 cents is about 1.7 Hz.
            cents[j] = 1200 * Math.Log2(f / firing);
            times[j] = (crossings[j] + crossings[j + 1]) / 2 / Rate;
        }
        return cents;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length);
    }

    private static float[] HighPass(ReadOnlySpan<float> s, double hz)
    {
        // Second-order Butterworth coefficients by the bilinear transform; hz must stay below half
        // of Rate, where the tangent runs off.
        double k = Math.Tan(Math.PI * hz / Rate), q = Math.Sqrt(0.5), a0 = 1 + k / q + k * k;
        double b0 = 1 / a0, b1 = -2 / a0, b2 = 1 / a0, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0;
        var y = new float[s.Length];
        double z1 = 0, z2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double v = b0 * s[i] + z1;
            z1 = b1 * s[i] - a1 * v + z2;
            z2 = b2 * s[i] - a2 * v;
            y[i] = (float)v;
        }
        return y;
    }

    private static void LowPass(double[] x, double hz)
    {
        // The same design as HighPass with a low-pass numerator, giving a gain of 1 at 0 Hz.
        double k = Math.Tan(Math.PI * hz / Rate), q = Math.Sqrt(0.5), a0 = 1 + k / q + k * k;
        double b0 = k * k / a0, b1 = 2 * k * k / a0, b2 = k * k / a0, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0;
        double z1 = 0, z2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b0 * x[i] + z1;
            z1 = b1 * x[i] - a1 * v + z2;
            z2 = b2 * x[i] - a2 * v;
            x[i] = v;
        }
    }
}
