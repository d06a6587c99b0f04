/*
 * Runs a dalgona tin's opening and exit with two tweens built in Init. The show's tween calls
 * OpenCase, which triggers the animator for the lid and starts the delayed umbrella tween, whose
 * steps part case and cookie. CheckTrophyHide stores the start position and starts the roll, which
 * pays the gold on its way and ends in Disable. OnReset leaves the parts as they stand; Prepare
 * and Demonstrate put them back.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Flow;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>
/// A dalgona tin: late in its show its lid swings open and the umbrella cookie slides out with a crack; at
/// clean-up the tin rolls away on its rim.
/// </summary>
public sealed class TrophySquidDalgona : TrophyDefault
{
    public TrophyPart? dalgonaCase;
    public TrophyPart? dalgonaCaseCap;
    public TrophyPart? dalgonaPieceRound;
    public TrophyPart? dalgonaPieceUmbrella;
    public Animator? animator;
    public int openCapAnimationCondition;
    public Vector3 rotToShow = new(0f, 30f, 0f);
    public AnimationCurve umbrellaCurvePos = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve umbrellaCurveRot = AnimationCurve.Linear(0, 0, 1, 0);
    public float umbrellaTime = 1.2f;
    public float casePosModifier = 1f;
    public float umbrellaPosModifier = 2f;
    public float umbrellaRotModifier = 30f;
    public TweenValue tweenUmbrella = null!;
    public Vector3 caseRotStd = new(30f, 0f, 0f);
    public Vector3 casePosLast;
    public Vector3 rollAwayRotDiff = new(0f, 0f, -372f);
    /// <summary>
    /// 3.5 units along the X axis of a tin yawed 30 degrees: 3.5 * cos 30 = 3.0311 and 3.5 * sin 30
    /// = 1.75. Change it together with rotToShow, or the tin no longer travels square to its
    /// rolling axis.
    /// </summary>
    public Vector3 rollAwayPosDiff = new(3.0311f, 0f, -1.75f);
    public TweenValue tweenRollAway = null!;
    public AudioClip? caseOpenSound;
    public AudioClip? cookieCrackSound;

    protected override void Init()
    {
        animator = GetComponent<Animator>();
        // The lid's trigger has to be the controller's first parameter.
        if (animator?.Controller != null && animator.ParameterCount > 0) openCapAnimationCondition = animator.GetParameter(0).NameHash;
        // umbrellaTime is read once here, so a later change does not reach the tween.
        tweenUmbrella = new TweenValue(0f, 1f, umbrellaTime, UmbrellaStep, null)
        {
            startState = Tween.State.DELAY,
            delay = 0.85f,
        };
        tweenUmbrella.onPrepared = () => SoundPlayer.inst?.PlaySoundFX(cookieCrackSound, PlayVolumes.CookieCrack, SoundPlayer.SOURCE_GUI);
        tweenRollAway = new TweenValue(0f, 1f, motion.hideTime, RollAwayStep, Easing.InQuad.inst);
        tweenRollAway.tweenEvents = new[]
        {
            new Tween.Event(GSt_cleanup.inst.ProccedeHoovering, 0.35f),
            new Tween.Event(() => PlayerPrefsController.AddGolda(GOLD), 0.5f),
        };
        tweenRollAway.onComplete = Disable;
        motion.tweenShow.tweenEvent = new Tween.Event(OpenCase, 0.7f);
    }

    private void OpenCase()
    {
        // Without an animator the lid gets no trigger, but the cookie still slides out.
        animator?.SetTrigger(openCapAnimationCondition);
        tweenUmbrella.Start();
        SoundPlayer.inst?.PlaySoundFX(caseOpenSound, PlayVolumes.CaseOpen, SoundPlayer.SOURCE_GUI);
    }

    private void UmbrellaStep(float v)
    {
        float pos = umbrellaCurvePos.Evaluate(v);
        // The two move opposite ways on Z: at v = 0.5 on the default curve the case is at 0.5 and
        // the umbrella at -1.
        if (dalgonaCase != null) dalgonaCase.transform.LocalPosition = Vector3.UnitZ * casePosModifier * pos;
        if (dalgonaPieceUmbrella != null)
        {
            dalgonaPieceUmbrella.transform.LocalPosition = -Vector3.UnitZ * umbrellaPosModifier * pos;
            dalgonaPieceUmbrella.transform.LocalEulerAngles = Vector3.UnitZ * umbrellaRotModifier * umbrellaCurveRot.Evaluate(v);
        }
    }

    private void RollAwayStep(float v)
    {
        // The whole trophy travels while only the case turns. Half-way in time InQuad gives v =
        // 0.25, so the case has rolled -93 of its -372 degrees.
        transform.LocalPosition = casePosLast + rollAwayPosDiff * v;
        if (dalgonaCase != null) dalgonaCase.transform.LocalEulerAngles = caseRotStd + rollAwayRotDiff * v;
    }

    public override void SetVisible(bool v)
    {
        dalgonaCase?.SetVisible(v);
        dalgonaCaseCap?.SetVisible(v);
        dalgonaPieceRound?.SetVisible(v);
        dalgonaPieceUmbrella?.SetVisible(v);
    }

    protected override void SetRotToOnShow() => motion.rotToCurr = rotToShow;

    private void ResetPoses()
    {
        // Broken first, or its next step would move the case and umbrella off the poses set here.
        if (tweenUmbrella.IsActive()) tweenUmbrella.Break();
        if (dalgonaCase != null)
        {
            dalgonaCase.transform.LocalPosition = Vector3.Zero;
            dalgonaCase.transform.LocalEulerAngles = caseRotStd;
        }
        if (dalgonaCaseCap != null)
        {
            dalgonaCaseCap.transform.LocalPosition = Vector3.Zero;
            dalgonaCaseCap.transform.LocalEulerAngles = Vector3.Zero;
        }
        if (dalgonaPieceUmbrella != null)
        {
            dalgonaPieceUmbrella.transform.LocalPosition = Vector3.Zero;
            dalgonaPieceUmbrella.transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    public override void Prepare()
    {
        base.Prepare();
        // Set after the base call, so this turn stands whatever the base leaves.
        transform.LocalEulerAngles = rotToShow;
        ResetPoses();
        SetVisible(true);
        if (halo != null) halo.alpha = 0f;
        if (animator != null)
        {
            // OnReset switches the animator off, so it must come back on before OpenCase can
            // trigger it.
            animator.Enabled = true;
            animator.Rebind();
        }
    }

    public override void Demonstrate(Transform parent)
    {
        ResetPoses();
        base.Demonstrate(parent);
    }

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        // Despite the name, this is the trophy's own position, not dalgonaCase's.
        casePosLast = transform.LocalPosition;
        tweenRollAway.Start();
        return true;
    }

    protected override void OnReset()
    {
        if (animator != null) animator.Enabled = false;
        if (tweenUmbrella.IsActive()) tweenUmbrella.Break();
    }
}
