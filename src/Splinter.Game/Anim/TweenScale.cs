/*
 * Drives a scene object's local scale through a nested driver that reads the start, draws the
 * destination and writes each step. The inherited VectorTweenDriver measures the way between the
 * two and interpolates along it, so the object is touched in two hooks alone, TakeStart and Write.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>Scales a scene object from its current local scale to a scale drawn from the to- or from-range.</summary>
public sealed class TweenScale : Tween
{
    public Vector3 fromMin;
    public Vector3 fromMax;
    public Vector3 toMin;
    public Vector3 toMax;
    /// <summary>
    /// Overwritten by TakeStart with the scale found on the object, so assigning it does not choose
    /// where a run begins.
    /// </summary>
    public Vector3 from;
    public Vector3 to;
    public SceneObject obj;

    private readonly Driver driver;

    public TweenScale(SceneObject obj, Vector3 fromMin, Vector3 fromMax, Vector3 toMin, Vector3 toMax, float timeMin, float timeMax, Easing? easing)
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

    protected override TweenDriver Logic() => driver;

    private sealed class Driver(TweenScale s) : VectorTweenDriver(s)
    {
        protected override void TakeStart()
        {
            start = s.obj.Transform.LocalScale;
            s.from = start;
        }

        protected override void DrawEnd(bool forward)
        {
            // A backward run takes its destination from the from-range; it still begins at the
            // object's present scale.
            end = forward ? RandomVector3(s.toMin, s.toMax) : RandomVector3(s.fromMin, s.fromMax);
            s.to = end;
        }

        protected override void Write(Vector3 value) => s.obj.Transform.LocalScale = value;
    }
}
