using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Trophies;

/// <summary>
/// A collected trophy's flight off the stage at clean-up: half a turn either way, eased out, while it falls away
/// towards its hiding place, eased in. The single-piece and the assembled trophies fly the same way.
/// </summary>
public static class TrophyExitFlight
{
    /// <summary>
    /// The tween of a flight off the stage: it lets the hoover in halfway, pays <paramref name="gold"/> at 70 % and
    /// puts the trophy away at its end.
    /// </summary>
    public static TweenValue MakeTween(float time, Action<float> step, Easing? easing, Action onComplete, int gold)
    {
        var tween = new TweenValue(0f, 1f, time, step, easing);
        tween.onComplete = onComplete;
        tween.tweenEvents = new[]
        {
            new Tween.Event(GSt_cleanup.inst.ProccedeHoovering, 0.5f),
            new Tween.Event(() => PlayerPrefsController.AddGolda(gold), 0.7f),
        };
        return tween;
    }

    /// <summary>Takes the flight's start from where the trophy stands, draws the way it turns and starts <paramref name="tween"/>.</summary>
    public static void Start(TweenValue tween, Transform t, Vector3 hidedPos, out Vector3 lastPos, out Vector3 posDiff, out Vector3 lastRot, out Vector3 rotDiff)
    {
        lastPos = t.LocalPosition;
        posDiff = hidedPos - lastPos;
        lastRot = Tween.GetRotation(t);
        rotDiff = new Vector3(0f, Tween.RandomBoolean() ? 180f : -180f, 0f);
        tween.Start();
    }

    /// <summary>The trophy at progress <paramref name="p"/> of its flight.</summary>
    public static void Step(Transform t, float p, Vector3 lastPos, Vector3 posDiff, Vector3 lastRot, Vector3 rotDiff)
    {
        t.LocalEulerAngles = lastRot + rotDiff * Easing.OutQuad.inst.Evaluate(p);
        t.LocalPosition = lastPos + posDiff * Easing.InQuad.inst.Evaluate(p);
    }
}
