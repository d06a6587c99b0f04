/*
 * Runs a trophy that pays only TRASH_GOLD and tears open as it appears. Init builds the tear tween
 * and hooks it, with the flies and smoke, to the inherited show motion; the payment hangs on the
 * hide motion. OnReset stops the effects and closes the sole. Init has to run before it, because
 * OnReset reads the tween built there.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>A worthless find: an old boot whose sole tears open like a mouth, with flies and smoke. It pays less.</summary>
public sealed class TrophyTornBoot : TrophyDefault
{
    public override int GoldOnExit() => TRASH_GOLD;

    public const int TRASH_GOLD = 50;

    public MeshRenderer[] smr = [];
    public Transform? boneTransform;
    public Vector3 boneRotStd;
    public Vector3 boneRotTorn;
    public Vector3 boneRotDiff;
    public AnimationCurve tearCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public TweenValue tweenTear = null!;
    public FliesPE_Controller? fliesPE;
    public ParticleSystem? smokePE;
    public Vector3 rotHidden;

    protected override void Init()
    {
        // The angles are blended per axis, not along the shortest arc: from 350 to 10 the
        // difference is -340, so v = 0.5 gives 180. At v = 1 the bone reaches boneRotTorn.
        boneRotDiff = boneRotTorn - boneRotStd;
        tweenTear = new TweenValue(0f, 1f, 1f, v =>
        {
            if (boneTransform != null) boneTransform.LocalEulerAngles = boneRotStd + boneRotDiff * v;
        }, new Easing.Curve(tearCurve));
        // Replaces the event at index 1, so tweenHide must already hold at least two events here.
        motion.tweenHide.tweenEvents![1] = new Tween.Event(() => PlayerPrefsController.AddGolda(TRASH_GOLD), 0.7f);
        motion.tweenShow.tweenEvent = new Tween.Event(() =>
        {
            tweenTear.Start();
            fliesPE?.Play();
            smokePE?.Play();
        }, 0.55f);
    }

    public override void SetVisible(bool v)
    {
        foreach (var r in smr) r.Enabled = v;
    }

    protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, Tween.RandomBoolean() ? 132f : -125f, 0f);

    public override void Demonstrate(Transform parent)
    {
        if (boneTransform != null) boneTransform.LocalEulerAngles = boneRotTorn;
        base.Demonstrate(parent);
    }

    public override void Prepare()
    {
        base.Prepare();
        if (boneTransform != null) boneTransform.LocalEulerAngles = boneRotStd;
    }

    public override TrophyCollectedState ShowOnLvlComplete()
    {
        ShowCore(false);
        return TrophyCollectedState.TRASH;
    }

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        motion.StartExit(turnTo: rotHidden);
        return true;
    }

    protected override void OnReset()
    {
        // The tween stops before the bone is closed below, so it can't write a torn angle over it.
        if (tweenTear.IsActive()) tweenTear.Break();
        fliesPE?.Stop();
        smokePE?.Stop(clear: true);
        if (boneTransform != null) boneTransform.LocalEulerAngles = boneRotStd;
    }
}
