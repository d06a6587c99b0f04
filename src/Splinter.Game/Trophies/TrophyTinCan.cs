using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>
/// A worthless find: an old tin can whose lid creaks open with flies and a whiff of smoke. It ends the level with
/// the rubbish message, rattles as it leaves and pays less.
/// </summary>
public sealed class TrophyTinCan : TrophyDefault
{
    public override int GoldOnExit() => TRASH_GOLD;

    public const int TRASH_GOLD = 50;
    /// <summary>The lid ajar, as the can is shown in a crate to choose.</summary>
    public static readonly Vector3 LidDemonstrated = new(0.04463706f, 359.95978f, 30f);

    public MeshRenderer[] smr = [];
    public Transform? boneCapTransform;
    public Vector3 boneRotStd;
    public Animator? animator;
    public Action animate = null!;
    public int animationCondition;
    public FliesPE_Controller? fliesPE;
    public ParticleSystem? smokePE;
    public Vector3 rotHidden = new(-70f, 200f, 40f);

    protected override void Init()
    {
        animator = GetComponent<Animator>();
        if (animator?.Controller != null && animator.ParameterCount > 0) animationCondition = animator.GetParameter(0).NameHash;
        animate = () => animator?.SetTrigger(animationCondition);
        if (boneCapTransform != null) boneRotStd = boneCapTransform.LocalEulerAngles;
        // The exit's own curves act on linear time here.
        motion.tweenHide.easing = null;
        motion.tweenHide.tweenEvents![1] = new Tween.Event(() => PlayerPrefsController.AddGolda(TRASH_GOLD), 0.7f);
        motion.tweenShow.tweenEvent = new Tween.Event(() =>
        {
            if (animator != null)
            {
                animator.Enabled = true;
                animate();
            }
            fliesPE?.Play();
            smokePE?.Play();
        }, 0.45f);
    }

    public override void SetVisible(bool v)
    {
        foreach (var r in smr) r.Enabled = v;
    }

    protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(-6f, 50f, 0f);

    public override void Demonstrate(Transform parent)
    {
        if (boneCapTransform != null) boneCapTransform.LocalEulerAngles = LidDemonstrated;
        base.Demonstrate(parent);
    }

    public override void Prepare()
    {
        base.Prepare();
        if (boneCapTransform != null) boneCapTransform.LocalEulerAngles = boneRotStd;
    }

    public override TrophyCollectedState ShowOnLvlComplete()
    {
        ShowCore(false);
        return TrophyCollectedState.TRASH;
    }

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        if (animator != null) animator.Enabled = false;
        SoundPlayer.inst?.PlayTinCanSound();
        motion.StartExit(turnTo: rotHidden);
        return true;
    }

    protected override void OnReset()
    {
        if (animator != null) animator.Enabled = false;
        fliesPE?.Stop();
        smokePE?.Stop(clear: true);
        if (boneCapTransform != null) boneCapTransform.LocalEulerAngles = boneRotStd;
    }
}
