using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Fx;
using Splinter.Game.Trophies;

namespace Splinter.Game.Crates;

// The double: the whole-mesh look-alike that flies in, wobbles and opens its lid.
public partial class Crate
{
    public Transform doubleTransform = null!;
    public Transform doubleTopTransform = null!;
    public MeshRenderer doubleRenderer = null!;
    public MeshRenderer doubleTopRenderer = null!;
    public MeshRenderer[]? doubleAdditionalRenderers;
    /// <summary>Points of the double's box that must stay above the platform and the ground; made on first use.</summary>
    public Vector3[]? doubleClearancePoints;
    public float doubleShowUpTime = 1f;
    public Transform? posOnPlatformTransform;
    public Vector3 posDoubleFrom;
    public Vector3 posDoubleDiff;
    public Vector3 rotDoubleFrom;
    public Vector3 rotDoubleDiff;
    public bool useDoubleScaling;
    public OnDoubleShowUpUpdate? onDoubleShowUpdate;
    public OnDoubleShowComplete? onDoubleShowComplete;
    public TweenValue tweenDoubleShowUp = null!;
    public float rotYStartDisplacement;
    public bool landOnPlatform;
    public AnimationCurve doubleWobbleCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public float doubleWobbleTime = 1f;
    public Vector3 posWobbleDiff = new(0f, 0.15f, 0f);
    public TweenValue tweenWobble = null!;
    public float doubleOpenTime = 0.5f;
    public Vector3 doubleTopMaxAngle = new(120f, 0f, 0f);
    public TweenValue tweenDoubleTopOpen = null!;
    /// <summary>The trophy shown in this crate during a crate choice; a picked crate carries it into play.</summary>
    public TrophyAbstract? trophyToDemonstrate;

    /// <summary>The pause with the lid open, between opening and closing.</summary>
    private const float LidOpenPause = 1.5f;

    /// <summary>Flies the double in along <paramref name="descr"/>, mirrored left to right when asked.</summary>
    public virtual void ShowDoubleUp(DoubleShowTweenDescr descr, bool mirrored) => ShowDoubleUp(descr, mirrored, descr.maxYRotDeclin);

    protected void ShowDoubleUp(DoubleShowTweenDescr descr, bool mirrored, float yawBound)
    {
        if (hasBomb)
        {
            rotYStartDisplacement = Tween.RandomRange(DoubleShowTweenDescr.minBombRotDeclin, DoubleShowTweenDescr.maxBombRotDeclin);
            if (CratesController.inst != null && CratesController.inst.nearFaceBombIsRight) rotYStartDisplacement = -rotYStartDisplacement;
        }
        else
        {
            rotYStartDisplacement = Tween.RandomRange(-yawBound, yawBound);
        }

        posDoubleFrom = descr.posHide;
        rotDoubleFrom = descr.rotHide;
        if (mirrored)
        {
            posDoubleFrom.X = -posDoubleFrom.X;
            rotDoubleFrom.Y = -rotDoubleFrom.Y;
            rotDoubleFrom.Z = -rotDoubleFrom.Z;
        }
        rotDoubleFrom.Y += rotYStartDisplacement;
        posDoubleDiff = descr.posTo - posDoubleFrom;
        rotDoubleDiff = new Vector3(
            descr.rotTo.X - rotDoubleFrom.X,
            descr.rotTo.Y + rotYStartDisplacement - rotDoubleFrom.Y,
            descr.rotTo.Z - rotDoubleFrom.Z);

        tweenDoubleShowUp.time = descr.time > 0f ? descr.time : doubleShowUpTime;
        onDoubleShowUpdate = descr.onUpdate;
        onDoubleShowComplete = descr.onComplete;
        useDoubleScaling = descr.useScaling;
        landOnPlatform = descr.landOnPlatform;

        EnableDouble();
        tweenDoubleShowUp.Start();
    }

    private void OnDoubleShowStep(float t)
    {
        if (useDoubleScaling) doubleTransform.LocalScale = Vector3.One * Easing.OutQuint.inst.Evaluate(t);
        onDoubleShowUpdate?.Invoke(this, t);
    }

    private void OnDoubleShowEnd() => onDoubleShowComplete?.Invoke(this);

    public virtual void EnableDouble()
    {
        SetHull(true);
        doubleRenderer.Enabled = true;
        doubleTopRenderer.Enabled = true;
        if (doubleAdditionalRenderers != null)
        {
            for (int i = 0; i < doubleAdditionalRenderers.Length; i++) doubleAdditionalRenderers[i].Enabled = true;
        }
        SceneObject.SetActive(true);
        ActivateBombsOnDouble();
    }

    protected void ActivateBombsOnDouble()
    {
        if (!hasBomb || bombs == null) return;
        for (int i = 0; i < bombs.Count; i++)
        {
            var b = bombs[i];
            b.transform.SetParent(doubleTransform, worldPositionStays: true);
            b.Activate(1f + 0.15f * i);
        }
    }

    public virtual void DisableDouble()
    {
        doubleRenderer.Enabled = false;
        doubleTopRenderer.Enabled = false;
        if (doubleAdditionalRenderers != null)
        {
            for (int i = 0; i < doubleAdditionalRenderers.Length; i++) doubleAdditionalRenderers[i].Enabled = false;
        }
        doubleTransform.LocalEulerAngles = Vector3.Zero;
    }

    public void WobbleDouble() => tweenWobble.Start();

    public void BreakWobbling()
    {
        if (tweenWobble.IsActive()) tweenWobble.Break();
    }

    private void OnWobbleStep(float v) => transform.LocalPosition = posWobbleDiff * v;

    // ---- lid ----

    private void MakeLidTween()
    {
        tweenDoubleTopOpen = new TweenValue(0f, 1f, doubleOpenTime, OnLidStep, null)
        {
            looping = Tween.Looping.PING_PONG,
            timesRepeat = 2,
            delay = LidOpenPause,
            onRepeat = OnLidClose,
            onComplete = OnLidDemoComplete,
        };
    }

    /// <summary>Shows <paramref name="trophy"/> rising out of this crate while the lid opens.</summary>
    public void DemonstrateTrophy(TrophyAbstract trophy)
    {
        trophyToDemonstrate = trophy;
        trophy.Demonstrate(transform);
        OpenLidForDemonstration();
    }

    /// <summary>Opens the double's lid, holds it open and closes it again (the trophy demonstration of a crate choice).</summary>
    public void OpenLidForDemonstration()
    {
        tweenDoubleTopOpen.easing = Easing.OutQuad.inst;
        tweenDoubleTopOpen.Start();
    }

    public float GetDemoTime() => doubleOpenTime * 2f + LidOpenPause;

    private void OnLidStep(float v) => doubleTopTransform.LocalEulerAngles = doubleTopMaxAngle * v;

    private void OnLidClose()
    {
        tweenDoubleTopOpen.easing = Easing.InOutQuad.inst;
        SoundPlayer.inst?.PlayBoxCloseSound();
    }

    /// <summary>End of the lid demonstration: the trophy shown in the crate is parked again.</summary>
    protected virtual void OnLidDemoComplete() => trophyToDemonstrate?.OnDemoComplete();

    // ---- crate choice ----

    /// <summary>For a crate the player did not pick: stands its pieces where the double was, ready to fall as one.</summary>
    public void PrepareToCrashDown()
    {
        BreakWobbling();
        if (CratesList.transform != null) transform.SetParent(CratesList.transform, worldPositionStays: true);
        DisableDouble();
        for (int i = 0; i < pieces.Length; i++) pieces[i].Enable();
    }

    /// <summary>The whole crate flies off as one island.</summary>
    public void CrashDown()
    {
        var controller = CratesController.inst;
        if (controller == null) return;
        var island = controller.GetIsland(pieces.Length);
        island.transform.SetParent(transform, worldPositionStays: false);
        island.EngageOnChooseCrate(pieces);
    }
}
