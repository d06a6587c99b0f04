using System.Numerics;

namespace Splinter.Game.Anim;

/// <summary>
/// Moves a transform from wherever it stands to a point drawn from the to-range (forward runs) or from the
/// from-range (backward runs): the from-range is not a start value but the destination of backward runs.
/// </summary>
public sealed class TweenMove : Tween
{
    public Vector3 fromMin;
    public Vector3 fromMax;
    public Vector3 toMin;
    public Vector3 toMax;
    public Vector3 toVal;
    public Vector3 fromVal;
    public Space space = Space.Self;
    public Splinter.Engine.Transform obj;

    private readonly Driver driver;

    public TweenMove(Splinter.Engine.Transform obj, Vector3 fromMin, Vector3 fromMax, Vector3 toMin, Vector3 toMax, float timeMin, float timeMax, Easing? easing)
    {
        driver = new Driver(this);
        this.obj = obj;
        this.fromMin = fromMin;
        this.fromMax = fromMax;
        this.toMin = toMin;
        this.toMax = toMax;
        this.timeMin = timeMin;
        this.timeMax = timeMax;
        this.easing = easing;
    }

    public TweenMove(Splinter.Engine.Transform obj, Vector3 from, Vector3 to, float time, Easing? easing)
        : this(obj, from, from, to, to, time, time, easing) { }

    /// <summary>Gets the low end of the from-range; sets both ends.</summary>
    public Vector3 from
    {
        get => fromMin;
        set { fromMin = value; fromMax = value; }
    }

    /// <summary>Gets the low end of the to-range; sets both ends.</summary>
    public Vector3 to
    {
        get => toMin;
        set { toMin = value; toMax = value; }
    }

    protected override TweenDriver Logic() => driver;

    private sealed class Driver(TweenMove m) : VectorTweenDriver(m)
    {
        protected override void TakeStart()
        {
            start = m.space == Space.Self ? m.obj.LocalPosition : m.obj.Position;
            m.fromVal = start;
        }

        protected override void DrawEnd(bool forward)
        {
            end = forward ? RandomVector3(m.toMin, m.toMax) : RandomVector3(m.fromMin, m.fromMax);
            m.toVal = end;
        }

        protected override void Write(Vector3 value)
        {
            if (m.space == Space.Self) m.obj.LocalPosition = value;
            else m.obj.Position = value;
        }
    }
}
