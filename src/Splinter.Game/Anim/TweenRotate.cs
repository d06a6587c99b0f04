using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>
/// Turns a scene object through Euler angles, interpolated as plain vectors (no wrap-around). The first run
/// starts at <see cref="from"/>; each later run starts where the previous one ended, until <see cref="Tween.Break"/>.
/// </summary>
public sealed class TweenRotate : Tween
{
    public Vector3 from;
    public Vector3 fromMin;
    public Vector3 fromMax;
    public Vector3 toMin;
    public Vector3 toMax;
    public Vector3 lastRotation;
    public Vector3 to;
    public Space space = Space.Self;
    public SceneObject obj;

    private readonly Driver driver;

    public TweenRotate(SceneObject obj, Vector3 from, Vector3 fromMin, Vector3 fromMax, Vector3 toMin, Vector3 toMax, float timeMin, float timeMax, Easing? easing)
    {
        driver = new Driver(this);
        this.obj = obj;
        this.from = from;
        this.fromMin = fromMin;
        this.fromMax = fromMax;
        this.toMin = toMin;
        this.toMax = toMax;
        this.timeMin = timeMin;
        this.timeMax = timeMax;
        this.easing = easing;
        lastState = State.OFF;
    }

    protected override TweenDriver Logic() => driver;

    private sealed class Driver(TweenRotate r) : VectorTweenDriver(r)
    {
        // A run has happened once lastState is no longer OFF; Break() sets it back.
        protected override void TakeStart() => start = r.lastState != State.OFF ? r.to : r.from;

        protected override void DrawEnd(bool forward)
        {
            end = forward ? RandomVector3(r.toMin, r.toMax) : RandomVector3(r.fromMin, r.fromMax);
            r.to = end;
        }

        protected override void OnActiveStep()
        {
            if (r.lastState == State.OFF) r.lastState = State.ACTIVE;
        }

        protected override void Write(Vector3 value)
        {
            r.lastRotation = value;
            if (r.space == Space.Self) r.obj.Transform.LocalEulerAngles = value;
            else r.obj.Transform.EulerAngles = value;
        }
    }
}
