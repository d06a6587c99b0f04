using Splinter.Engine;
namespace Splinter.Game.Anim;

/// <summary>
/// Maps the progress of a tween run (0 at its start, 1 at its end) to the fraction of the way travelled.
/// Curves hold no per-run state, so one instance (<c>Easing.&lt;Kind&gt;.inst</c>) serves every tween.
/// </summary>
public abstract partial class Easing
{
    public abstract float Evaluate(float p);

    public sealed class Linear : Easing
    {
        public static readonly Linear inst = new();
        public override float Evaluate(float p) => p;
    }

    /// <summary>Fast out of the blocks, a long soft landing.</summary>
    public sealed class Out6 : Easing
    {
        public static readonly Out6 inst = new();
        public override float Evaluate(float p) => MathF.Pow(p, 1f / 6f);
    }

    /// <summary>An authored curve, evaluated as it stands.</summary>
    public sealed class Curve : Easing
    {
        public AnimationCurve animationCurve;

        public Curve(AnimationCurve animationCurve)
        {
            this.animationCurve = animationCurve;
        }

        public override float Evaluate(float p) => animationCurve.Evaluate(p);
    }
}
