namespace Splinter.Game.Anim;

/// <summary>
/// The chainsaw's two stroke paths: each half of the run is a circular ease, and the height path jumps from
/// the top half of its stroke to the bottom half at mid-run.
/// </summary>
public abstract partial class Easing
{
    public sealed class ChainsawPosY : Easing
    {
        public static readonly ChainsawPosY inst = new();

        public override float Evaluate(float p)
        {
            if (p <= 0.5f) return 1f - 0.5f * EasingFunction.EaseOutCirc(0f, 1f, 2f * p);
            return -(0.5f * EasingFunction.EaseOutCirc(0f, 1f, 2f * (p - 0.5f)) + 0.5f);
        }
    }

    public sealed class ChainsawPosZ : Easing
    {
        public static readonly ChainsawPosZ inst = new();

        public override float Evaluate(float p)
        {
            if (p <= 0.5f) return -(1f - 0.5f * EasingFunction.EaseInCirc(0f, 1f, 2f * p));
            return -(0.5f * EasingFunction.EaseInCirc(0f, 1f, 2f * (p - 0.5f)) + 0.5f);
        }
    }
}
