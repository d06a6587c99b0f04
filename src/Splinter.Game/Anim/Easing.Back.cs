/*
 * Computes the back curves directly from p, jump and, for the in-out form, m, with no clamping, so
 * results leave 0 to 1 by design. The fields are public and read on every Evaluate, so changing
 * one on a shared inst changes every tween using it.
 */
namespace Splinter.Game.Anim;

/// <summary>Curves that pull back before going (in) or overshoot before settling (out); <c>jump</c> sets how far.</summary>
public abstract partial class Easing
{
    private const float DefaultJump = 1.70158f;

    public sealed class InBack : Easing
    {
        public static readonly InBack inst = new();
        public float jump = DefaultJump;

        public InBack() { }
        public InBack(float jump) { this.jump = jump; }

        /// <summary>
        /// With the default jump the lowest point is about -0.1, near p = 0.42; p = 1 gives (jump +
        /// 1) - jump = 1.
        /// </summary>
        public override float Evaluate(float p) => p * p * ((jump + 1f) * p - jump);
    }

    public sealed class OutBack : Easing
    {
        public static readonly OutBack inst = new();
        public float jump = DefaultJump;

        public OutBack() { }
        public OutBack(float jump) { this.jump = jump; }

        public override float Evaluate(float p)
        {
            float u = p - 1f;
            return u * u * ((jump + 1f) * u + jump) + 1f;
        }
    }

    public sealed class InOutBack : Easing
    {
        public static readonly InOutBack inst = new();
        public float jump = DefaultJump;
        public float m = 1.525f;

        public InOutBack() { }
        public InOutBack(float jump) { this.jump = jump; }

        public override float Evaluate(float p)
        {
            // Each half is scaled by 0.5, so m enlarges the jump to keep the default dip near 0.1.
            float s = jump * m;
            float a = 2f * p;
            if (a < 1f) return 0.5f * a * a * ((s + 1f) * a - s);
            a -= 2f;
            return 0.5f * (a * a * ((s + 1f) * a + s) + 2f);
        }
    }
}
