namespace Splinter.Game.Anim;

/// <summary>
/// Springy curves: a decaying sine around the end. <c>dispersion</c> stretches the run, <c>power</c> is the
/// base of the decay and <c>scale</c> the period of the wobble.
/// </summary>
public abstract partial class Easing
{
    private const float DefaultDispersion = 1f;
    private const float DefaultPower = 2f;
    private const float DefaultScale = 0.3f;

    /// <summary>The decaying sine shared by the elastic curves: 1 plus a wobble that dies out as x grows.</summary>
    private static float Elastic(float x, float dispersion, float power, float scale)
    {
        float b = dispersion * scale;
        return MathF.Pow(power, -10f * x) * MathF.Sin((dispersion * x - b / 4f) * (2f * MathF.PI) / b) + 1f;
    }

    public sealed class OutElastic : Easing
    {
        public static readonly OutElastic inst = new();
        public float dispersion = DefaultDispersion;
        public float power = DefaultPower;
        public float scale = DefaultScale;

        public OutElastic() { }

        public OutElastic(float dispersion, float power, float scale)
        {
            this.dispersion = dispersion;
            this.power = power;
            this.scale = scale;
        }

        public override float Evaluate(float p)
        {
            if (p == 0f) return 0f;
            float u = p / dispersion;
            if (u == 1f) return 1f;
            return Elastic(u, dispersion, power, scale);
        }
    }

    /// <summary>The mirror of <see cref="OutElastic"/>: 1 − OutElastic(1 − p).</summary>
    public sealed class InElastic : Easing
    {
        public static readonly InElastic inst = new();
        public float dispersion = DefaultDispersion;
        public float power = DefaultPower;
        public float scale = DefaultScale;

        public InElastic() { }

        public InElastic(float dispersion, float power, float scale)
        {
            this.dispersion = dispersion;
            this.power = power;
            this.scale = scale;
        }

        public override float Evaluate(float p)
        {
            float x = 1f - p;
            if (x == 0f) return 1f;
            float u = x / dispersion;
            if (u == 1f) return 0f;
            return 1f - Elastic(u, dispersion, power, scale);
        }
    }

    /// <summary>
    /// With <c>wobble</c> (the default) it falls from about 1 to 0 over the first half and springs back to 1 over
    /// the second; without it, the usual elastic in-out.
    /// </summary>
    public sealed class InOutElastic : Easing
    {
        public static readonly InOutElastic inst = new();
        public float dispersion = DefaultDispersion;
        public float power = DefaultPower;
        public float scale = DefaultScale;
        public bool wobble = true;

        public InOutElastic() { }

        public InOutElastic(float dispersion, float power, float scale, bool wobble)
        {
            this.dispersion = dispersion;
            this.power = power;
            this.scale = scale;
            this.wobble = wobble;
        }

        public override float Evaluate(float p)
        {
            if (p <= 0.5f)
            {
                float x = 1f - 2f * p;
                if (x == 0f) return 0f;
                float e = Elastic(x, dispersion, power, scale);
                return wobble ? e : (1f - e) * 0.5f;
            }
            else
            {
                float x = (2f * p - 1f) / dispersion;
                if (x == 1f) return 1f;
                float e = Elastic(x, dispersion, power, scale);
                return wobble ? e : 0.5f * e + 0.5f;
            }
        }
    }
}
