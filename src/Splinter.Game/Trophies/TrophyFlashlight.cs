/*
 * Plays a trophy whose light comes on only once its show has ended. Init finds the animator and
 * lens material and hooks SwitchOn to the end of the show tween, which fires the switch clip,
 * lights the lens and schedules a second click sound. The base class runs Init before it first
 * parks the trophy, so OnReset already has both references when it darkens everything.
 */
using System.Collections;
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Fx;

namespace Splinter.Game.Trophies;

/// <summary>A toy torch: when its show ends it clicks on, its lens lights and a beam shines at the player.</summary>
public sealed class TrophyFlashlight : TrophyDefault
{
    /// <summary>The lit lens: white with a warm glow.</summary>
    public static readonly Color LightOn = new(1f, 1f, 1f, 1f);
    public static readonly Color EmissionOn = new(1f, 0.92f, 0.62f, 1f);

    public Animator? animator;
    public Action animate = null!;
    public int animationCondition;
    public Material? lightMat;
    public MeshRenderer? shadowRenderer;
    /// <summary>The button on top: its own mesh, so that the clip can press it.</summary>
    public MeshRenderer? switchRenderer;
    /// <summary>The light cone the switch's clip turns on.</summary>
    public MeshRenderer? beamRenderer;

    private readonly WaitForSeconds secondClickWait = new(1.8f);

    protected override void Init()
    {
        animator = GetComponent<Animator>();
        // The trigger is the controller's first parameter, whatever its name; without one the hash
        // stays 0.
        if (animator?.Controller != null && animator.ParameterCount > 0) animationCondition = animator.GetParameter(0).NameHash;
        animate = () => animator?.SetTrigger(animationCondition);
        var mats = meshRenderer?.SharedMaterials;
        // The lens must be the second material slot; with fewer slots lightMat stays null and
        // lighting is skipped.
        if (mats != null && mats.Length > 1) lightMat = mats[1];
        motion.tweenShow.onComplete = SwitchOn;
    }

    private void SwitchOn()
    {
        if (animator != null)
        {
            // Parking and leaving both disable the animator, so it must be enabled again before
            // the trigger.
            animator.Enabled = true;
            animate();
        }
        if (lightMat != null)
        {
            lightMat.Color = LightOn;
            lightMat.EmissionColor = EmissionOn;
        }
        SoundPlayer.inst?.PlaySwitchClickSound();
        StartRoutine(SecondClick());
    }

    private IEnumerator SecondClick()
    {
        yield return secondClickWait;
        SoundPlayer.inst?.PlaySwitchClickSound();
    }

    public override void SetVisible(bool v)
    {
        base.SetVisible(v);
        if (shadowRenderer != null) shadowRenderer.Enabled = v;
        if (switchRenderer != null) switchRenderer.Enabled = v;
    }

    /// <summary>
    /// A fixed yaw replaces the random one; from yaw 0, BeginShow turns -34 into -394 degrees.
    /// </summary>
    protected override void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, -34f, 0f);

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        // Only the animator stops here; the lens stays lit until OnReset, when the flight ends.
        if (animator != null) animator.Enabled = false;
        return base.CheckTrophyHide();
    }

    protected override void OnReset()
    {
        if (animator != null) animator.Enabled = false;
        if (lightMat != null)
        {
            lightMat.Color = new Color(0f, 0f, 0f, 0f);
            lightMat.EmissionColor = new Color(0f, 0f, 0f, 0f);
        }
        if (beamRenderer != null) beamRenderer.Enabled = false;
    }
}
