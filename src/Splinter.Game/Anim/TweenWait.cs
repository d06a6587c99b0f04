/*
 * Turns the shared tween cycle into a plain timer by leaving the value hooks empty, so a run
 * consists of its duration and the callbacks raised along the way.
 */
namespace Splinter.Game.Anim;

/// <summary>Time and callbacks only: no target, no values, no direction. <see cref="onUpdate"/> runs at every active step.</summary>
public sealed class TweenWait : Tween
{
    public Action? onUpdate;

    private readonly Driver driver;

    public TweenWait(float timeMin, float timeMax)
    {
        driver = new Driver(this);
        this.timeMin = timeMin;
        this.timeMax = timeMax;
    }

    protected override TweenDriver Logic() => driver;

    private sealed class Driver(TweenWait w) : TweenKindDriver(w)
    {
        protected override bool HasValues => false;

        protected override void TakeStart() { }

        protected override void DrawEnd(bool forward) { }

        /// <summary>
        /// Reports success without measuring, whereas VectorTweenDriver returns false here for a
        /// zero distance.
        /// </summary>
        protected override bool MeasureDistance() => true;

        protected override void Apply(float e) { }

        protected override void ApplyEnd() { }

        protected override void OnActiveStep() => w.onUpdate?.Invoke();
    }
}
