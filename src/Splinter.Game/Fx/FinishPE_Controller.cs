/*
 * Builds one repeating tween whose four events each play the particle group at their own index in
 * pes. StartEffect and StopEffect only start and break that tween, which exists once OnCreate has
 * run.
 */
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Fx;

/// <summary>A repeating firework: four groups go off a third of the effect apart, then a pause, then again.</summary>
public sealed class FinishPE_Controller : Splinter.Engine.Component
{
    public static FinishPE_Controller? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<FinishPE_Controller?> instInSession = new(initial: null);

    /// <summary>
    /// Read when an event fires, so it may be filled after the tween is built; the index is the
    /// firing order.
    /// </summary>
    public FinishPE[] pes = [];
    public float effectTime = 0.681f;
    public float effectDelay = 1.2f;
    public TweenValue effectTween = null!;

    protected override void OnCreate()
    {
        inst = this;
        // The tween takes effectTime and effectDelay here, so later changes to those fields don't
        // reach it. With 0.681 s the groups fire at about 0, 0.227, 0.454 and 0.681 s.
        effectTween = new TweenValue(0f, 1f, effectTime, null, Easing.Linear.inst)
        {
            looping = Tween.Looping.REPEAT,
            delay = effectDelay,
            tweenEvents =
            [
                new Tween.Event(() => PlayGroup(0), 0f),
                new Tween.Event(() => PlayGroup(1), 1f / 3f),
                new Tween.Event(() => PlayGroup(2), 2f / 3f),
                new Tween.Event(() => PlayGroup(3), 1f),
            ],
        };
    }

    public void StartEffect() => effectTween.Start();

    public void StopEffect() => effectTween.Break();

    private void PlayGroup(int i)
    {
        // With fewer than four groups, the surplus events do nothing.
        if (i < pes.Length) pes[i].Play();
    }
}
