namespace Splinter.Game.Anim;

/// <summary>
/// Tweens one float and hands each value to <see cref="onUpdate"/>; the owner turns it into a position, an
/// angle, a scale, an alpha or a time scale. Each step computes start + difference × eased progress.
/// </summary>
public sealed class TweenValue : Tween
{
    public float fromMin;
    public float fromMax;
    public float toMin;
    public float toMax;
    public float fromVal;
    public float toVal;
    public Action<float>? onUpdate;

    private readonly TweenValueDriver driver;

    public TweenValue() { driver = new TweenValueDriver(this); }

    public TweenValue(float from, float to, float time, Action<float>? onUpdate, Easing? easing)
    {
        driver = new TweenValueDriver(this);
        fromMin = fromMax = from;
        toMin = toMax = to;
        this.time = time;
        this.onUpdate = onUpdate;
        this.easing = easing;
    }

    public TweenValue(float fromMin, float fromMax, float toMin, float toMax, float timeMin, float timeMax, Action<float>? onUpdate, Easing? easing)
    {
        driver = new TweenValueDriver(this);
        this.fromMin = fromMin;
        this.fromMax = fromMax;
        this.toMin = toMin;
        this.toMax = toMax;
        this.timeMin = timeMin;
        this.timeMax = timeMax;
        this.onUpdate = onUpdate;
        this.easing = easing;
    }

    /// <summary>Gets the low end of the start range; sets both ends.</summary>
    public float from
    {
        get => fromMin;
        set { fromMin = value; fromMax = value; }
    }

    /// <summary>Gets the low end of the end range; sets both ends.</summary>
    public float to
    {
        get => toMin;
        set { toMin = value; toMax = value; }
    }

    protected override TweenDriver Logic() => driver;
}
