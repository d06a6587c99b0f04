using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Trophies;

/// <summary>
/// What a multi-part trophy does once it is finished, the bicycle's and the rover's alike: it waits for both its
/// show and its assembly to end, plays its animator's one trigger, and at clean-up rides off the stage instead of
/// flying, paying more. Each kind holds one and says how its parts move on the way.
/// </summary>
public sealed class TrophyRide
{
    public Animator? animator;
    /// <summary>The hash of the animator's first parameter, the trigger that starts the play.</summary>
    public int animationCondition;
    public Action animate = null!;
    public bool firstIsComplete;
    /// <summary>The play has begun, so the parts have moved and the reset must put them back.</summary>
    public bool animationIsRunning;
    public TweenValue tweenRideAway = null!;
    public AnimationCurve scaleHideCurve = AnimationCurve.Linear(0, 1, 1, 0);

    public const int RIDE_GOLD = 190;
    /// <summary>Seconds after the finished trophy's reveal before the player may go on: its play comes first.</summary>
    public const float DELAY_BEFORE_CLEANUP = 2.3f;

    /// <summary>
    /// Takes the trigger from <paramref name="controller"/>, switches the animator off until the play and builds the
    /// ride's tween: <paramref name="time"/> seconds of <paramref name="step"/> on linear time, ending in <paramref name="onRidden"/>.
    /// </summary>
    public void Build(AnimatorController? controller, float time, Action<float> step, Action onRidden)
    {
        if (controller != null && controller.Parameters.Count > 0) animationCondition = controller.Parameters[0].NameHash;
        animate = () => animator?.SetTrigger(animationCondition);
        if (animator != null) animator.Enabled = false;
        tweenRideAway = TrophyExitFlight.MakeTween(time, step, null, onRidden, RIDE_GOLD);
    }

    /// <summary>True on the second of the show's and the assembly's ends; the first is kept in <see cref="firstIsComplete"/>.</summary>
    public bool BothEnded()
    {
        if (!firstIsComplete)
        {
            firstIsComplete = true;
            return false;
        }
        firstIsComplete = false;
        return true;
    }

    /// <summary>Starts the play from its beginning.</summary>
    public void Play()
    {
        animationIsRunning = true;
        if (animator == null) return;
        animator.Enabled = true;
        animator.Rebind();
        animate();
    }

    /// <summary>The ride owns the parts from here on: the animator lets go of them.</summary>
    public void BeginRideAway()
    {
        animationIsRunning = true;
        if (animator != null) animator.Enabled = false;
    }

    /// <summary>Stops the play and a ride under way; true when they had begun, and the kind must put its parts back.</summary>
    public bool Stop()
    {
        firstIsComplete = false;
        if (!animationIsRunning) return false;
        animationIsRunning = false;
        if (animator != null) animator.Enabled = false;
        if (tweenRideAway.IsActive()) tweenRideAway.Break();
        return true;
    }
}
