/*
 * Fades a material's colour over time, with the timing, looping and callbacks left to the base
 * driver. For each run that driver calls TakeStart, DrawEnd and MeasureDistance in that order,
 * then Apply on each step short of the end, and ApplyEnd to land on the target.
 */
using Splinter.Engine;

namespace Splinter.Game.Anim;

/// <summary>Blends a material's colour from its current colour to one drawn channel by channel from the to- or from-range.</summary>
public sealed class TweenColor : Tween
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Bounds for the end colour of a backward run; even then the run starts from the material's
    /// current colour.
    /// </summary>
    public Color fromMin;
    public Color fromMax;
    public Color toMin;
    public Color toMax;
    public Color to = Black;
    public Color from = Black;
    public IColorMaterial material;

    private readonly Driver driver;

    public TweenColor(IColorMaterial material, Color fromMin, Color fromMax, Color toMin, Color toMax, float timeMin, float timeMax, Easing? easing)
    {
        driver = new Driver(this);
        this.material = material;
        this.fromMin = fromMin;
        this.fromMax = fromMax;
        this.toMin = toMin;
        this.toMax = toMax;
        this.timeMin = timeMin;
        this.timeMax = timeMax;
        this.easing = easing;
    }

    protected override TweenDriver Logic() => driver;

    private sealed class Driver(TweenColor c) : TweenKindDriver(c)
    {
        /// <summary>
        /// Set once per run, so changing from or to mid-run leaves it stale.
        /// </summary>
        private Color difference;

        protected override void TakeStart() => c.from = c.material.color;

        protected override void DrawEnd(bool forward) =>
            c.to = forward ? RandomColor(c.toMin, c.toMax) : RandomColor(c.fromMin, c.fromMax);

        // Equal colours are a still run, not an error.
        protected override bool MeasureDistance()
        {
            difference = c.to - c.from;
            return true;
        }

        /// <summary>
        /// With red going from 0.2 to 1.0, e = 0.5 writes 0.6.
        /// </summary>
        protected override void Apply(float e) => c.material.color = c.from + difference * e;

        protected override void ApplyEnd() => c.material.color = c.to;
    }
}
