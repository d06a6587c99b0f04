using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>
/// An ice cream that eats itself at clean-up: while it turns aside and its halo fades, its four bites rise and
/// vanish one after another with a burst each, three pops and a crunch for the cone; the hoover comes when the
/// last bite is gone. Its pieces are the bites; there is no whole-body mesh.
/// </summary>
public sealed class TrophyIceCream : TrophyDefault
{
    public const int BITES = 4;

    public ParticleSystem?[] particles = [];
    public Vector3 piecePosDiff = new(0f, 0.15f, 0f);
    public byte pieceID;
    public TweenValue tweenOmNom = null!;
    public float haloFadeTime = 0.7f;
    public float lastHaloAlpha;
    public bool eating;
    public TweenValue tweenHaloFade = null!;

    protected override void Init()
    {
        tweenOmNom = new TweenValue(0f, 1f, 0.17f, OmNomStep, Easing.InOutQuad.inst)
        {
            delay = 0.05f,
            looping = Tween.Looping.REPEAT,
            timesRepeat = BITES,
            // A bite vanishes as soon as it has risen; the pause comes before the next one.
            onRepeatBeforeDelay = true,
        };
        tweenOmNom.tweenEvent = new Tween.Event(() => SoundPlayer.inst?.PlayIceCreamSound(pieceID <= 2), 0.7f);
        tweenOmNom.onRepeat = () =>
        {
            EatBite();
            pieceID++;
        };
        tweenOmNom.onComplete = () =>
        {
            EatBite();
            GSt_cleanup.inst.ProccedeHoovering();
        };

        // The exit is a plain timer here: the bites are the show.
        motion.tweenHide.time = 1.5f;
        motion.tweenHide.onUpdate = null;
        motion.tweenHide.easing = null;
        motion.tweenHide.tweenEvents = new[] { new Tween.Event(() => PlayerPrefsController.AddGolda(GOLD), 0.7f) };

        tweenHaloFade = new TweenValue(1f, 0f, haloFadeTime, v =>
        {
            if (halo != null) halo.alpha = lastHaloAlpha * v;
            transform.LocalEulerAngles = motion.lastRot + motion.rotDiff * Easing.InOutQuad.inst.Evaluate(1f - v);
        }, null);
        tweenHaloFade.onComplete = () =>
        {
            if (halo != null) halo.active = false;
        };
    }

    private void EatBite()
    {
        if (pieces != null && pieceID < pieces.Length) pieces[pieceID].SetVisible(false);
        if (pieceID < particles.Length) particles[pieceID]?.Play();
        VibrationUnit.Vibrate(8);
    }

    private void OmNomStep(float v)
    {
        if (pieces != null && pieceID < pieces.Length && pieces[pieceID].transform != null)
            pieces[pieceID].transform!.LocalPosition = piecePosDiff * v;
    }

    protected override void ShowStep(float p)
    {
        transform.LocalScale = motion.lastScale + motion.scaleDiff * motion.scaleCurve.Evaluate(p);
        if (!tweenHaloFade.IsActive()) transform.LocalEulerAngles = motion.lastRot + motion.rotDiff * motion.rotateCurve.Evaluate(p);
        if (!eating && halo != null) halo.alpha = motion.haloMaxAlpha * p;
    }

    public override void SetVisible(bool v)
    {
        if (pieces == null) return;
        foreach (var piece in pieces) piece.SetVisible(v);
    }

    public override void Prepare()
    {
        base.Prepare();
        eating = false;
        transform.LocalEulerAngles = motion.demonstrateRot;
    }

    protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(motion.demonstrateRot.X, motion.RandomShowYaw(), 0f);

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        eating = true;
        lastHaloAlpha = halo != null ? halo.alpha : 0f;
        motion.lastRot = Tween.GetRotation(transform);
        motion.rotDiff = motion.lastRot.Y >= 0f ? new Vector3(0f, -90f, 0f) : new Vector3(0f, 90f, 0f);
        tweenHaloFade.Start();
        pieceID = 0;
        tweenOmNom.Start();
        motion.tweenHide.Start();
        return true;
    }
}
