using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Trophies;

/// <summary>
/// The tween of a collected trophy's way off the stage at clean-up, flown or ridden: it lets the hoover in halfway,
/// pays the trophy's gold at 70 % and puts the trophy away at its end.
/// </summary>
public static class TrophyExitFlight
{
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
}
