using System.Numerics;

namespace Splinter.Game.Anim;

/// <summary>The driver of the vector kinds: start + unit direction × (eased progress × distance).</summary>
internal abstract class VectorTweenDriver : TweenKindDriver
{
    protected Vector3 start;
    protected Vector3 end;
    private Vector3 unit;
    private float distance;

    protected VectorTweenDriver(Tween tween) : base(tween) { }

    protected sealed override bool MeasureDistance()
    {
        var way = end - start;
        distance = way.Length();
        if (!(distance > 0f)) return false;
        unit = way / distance;
        return true;
    }

    protected sealed override void Apply(float e) => Write(start + unit * (e * distance));

    protected sealed override void ApplyEnd() => Write(end);

    /// <summary>Writes a value to the target.</summary>
    protected abstract void Write(Vector3 value);
}
