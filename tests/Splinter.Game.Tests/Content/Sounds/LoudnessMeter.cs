namespace Splinter.Game.Tests.Content.Sounds;

/// <summary>
/// How loud a sound is to a listener: the loudness of broadcast metering (a shelf that lifts the presence
/// region, a high-pass under the bass, mean square in LUFS), either over the loudest 400 ms or over a whole loop.
/// A phone's small speaker is modelled by a steep high-pass at 300 Hz in front of the same measure. Kept apart
/// from the game's own level code on purpose, so the two check each other.
/// </summary>
public static class LoudnessMeter
{
    public const int Rate = 44100;
    public const double MomentarySeconds = 0.4;

    /// <summary>Loudness in LUFS: the loudest 400 ms for a one-shot (silence past its ends), the whole round for a loop.</summary>
    public static double Lufs(ReadOnlySpan<float> samples, bool loop = false, bool smallSpeaker = false)
    {
        var weighted = Weigh(samples, loop, smallSpeaker);
        return loop ? ToLufs(MeanSquare(weighted)) : ToLufs(LoudestWindow(weighted));
    }

    /// <summary>The share of a sound's energy that lies below <paramref name="hz"/>.</summary>
    public static double ShareBelow(ReadOnlySpan<float> samples, double hz)
    {
        var low = samples.ToArray().Select(s => (double)s).ToArray();
        LowPass(hz).Run(low);
        LowPass(hz).Run(low);
        double all = 0, under = 0;
        for (int i = 0; i < low.Length; i++)
        {
            all += (double)samples[i] * samples[i];
            under += low[i] * low[i];
        }
        return all <= 0 ? 0 : under / all;
    }

    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        float p = 0;
        foreach (float s in samples) p = Math.Max(p, Math.Abs(s));
        return 20 * Math.Log10(Math.Max(p, 1e-12));
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));

    private static double[] Weigh(ReadOnlySpan<float> samples, bool loop, bool smallSpeaker)
    {
        var filters = new List<Section> { Shelf(), Rumble() };
        if (smallSpeaker)
        {
            filters.Add(HighPass(300));
            filters.Add(HighPass(300));
        }
        var x = new double[samples.Length];
        // A loop is measured as it sounds once it has been going: one round warms the filters up.
        int rounds = loop ? 2 : 1;
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                double v = samples[i];
                foreach (var f in filters) v = f.Step(v);
                x[i] = v;
            }
        }
        if (!loop)
        {
            // The filters ring a little past the last sample; that is heard too.
            var tail = new double[Rate / 10];
            for (int i = 0; i < tail.Length; i++)
            {
                double v = 0;
                foreach (var f in filters) v = f.Step(v);
                tail[i] = v;
            }
            x = [.. x, .. tail];
        }
        return x;
    }

    private static double MeanSquare(double[] x) => x.Length == 0 ? 0 : x.Sum(v => v * v) / x.Length;

    private static double LoudestWindow(double[] x)
    {
        int w = (int)(MomentarySeconds * Rate);
        double sum = 0, best = 0;
        for (int i = 0; i < x.Length + w; i++)
        {
            if (i < x.Length) sum += x[i] * x[i];
            if (i >= w && i - w < x.Length) sum -= x[i - w] * x[i - w];
            best = Math.Max(best, sum);
        }
        return best / w;
    }

    // The two stages of the weighting, drawn from their analogue shapes for this sample rate.
    private static Section Shelf()
    {
        const double gainDb = 3.999843853973347, f0 = 1681.974450955533, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / Rate);
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Section((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Section Rumble()
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / Rate);
        double a0 = 1 + k / q + k * k;
        return new Section(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Section HighPass(double hz)
    {
        double k = Math.Tan(Math.PI * hz / Rate), q = Math.Sqrt(0.5);
        double a0 = 1 + k / q + k * k;
        return new Section(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Section LowPass(double hz)
    {
        double k = Math.Tan(Math.PI * hz / Rate), q = Math.Sqrt(0.5);
        double a0 = 1 + k / q + k * k;
        return new Section(k * k / a0, 2 * k * k / a0, k * k / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double z1, z2;

        public double Step(double x)
        {
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }

        public void Run(double[] x)
        {
            for (int i = 0; i < x.Length; i++) x[i] = Step(x[i]);
        }
    }
}
