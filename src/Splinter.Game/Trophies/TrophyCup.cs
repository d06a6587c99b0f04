using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Trophies;

/// <summary>The champion's cup: a burst of sparkles rises from its star early in the show.</summary>
public sealed class TrophyCup : TrophyDefault
{
    public ParticleSystem? particleSystem;

    protected override void Init()
    {
        motion.tweenShow.tweenEvent = new Tween.Event(() => particleSystem?.Play(), 0.15f);
    }

    protected override void OnReset() => particleSystem?.Stop(clear: true);
}
