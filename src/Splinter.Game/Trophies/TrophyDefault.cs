using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Trophies;

/// <summary>
/// A trophy of one mesh with shatter pieces: small in the box, growing and turning about a full turn when
/// won, flying off (and paying its gold) at clean-up, or breaking into pieces that fall under physics.
/// </summary>
public class TrophyDefault : TrophyAbstract
{
    public override int GoldOnExit() => GOLD;

    public const int GOLD = 90;

    public MeshRenderer? meshRenderer;
    public AnimationCurve scaleCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve rotateCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Halo? halo;
    public float scaleMin = 0.58f;
    public float scaleMax = 1f;
    public float scaleBroken = 0.8f;
    public float scaleToDemo = 1f;
    public float rotToDefMin = 15f;
    public float rotToDefMax = 20f;
    public float showTime = 1.75f;
    public TrophyPiece[]? pieces;
    public float hideTime = 0.7f;
    public Vector3 hidedPos = new(9f, 10f, 0f);
    public AnimationCurve demonstrateCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector3 demonstrateRot;
    public float demonstarteTime = 2.4f;
    public Vector3 demonstratePosDiff = new(0f, 1f, 0f);
    public bool top;
    public bool active = true;

    public float haloMaxAlpha;
    public Vector3 scaleMinVec;
    public Vector3 scaleMaxVec;
    public Vector3 scaleBrokenVec;
    public Vector3 scaleToDemoVec;
    public Vector3 lastScale;
    public Vector3 lastRot;
    public Vector3 lastPos;
    public Vector3 scaleDiff;
    public Vector3 rotDiff;
    public Vector3 posDiffCurr;
    public Vector3 rotToCurr;
    public bool rotateDir;
    public TweenValue tweenShow = null!;
    public TweenValue tweenScaleBroke = null!;
    public TweenValue tweenHide = null!;
    public TweenValue tweenDemonstrate = null!;

    protected sealed override void OnCreate() => Create();

    /// <summary>Builds the tweens once and parks the trophy and its pieces.</summary>
    protected virtual void Create()
    {
        transform = Transform;
        if (halo != null) haloMaxAlpha = halo.alpha;
        scaleMinVec = Vector3.One * scaleMin;
        scaleMaxVec = Vector3.One * scaleMax;
        scaleBrokenVec = Vector3.One * scaleBroken;
        scaleToDemoVec = Vector3.One * scaleToDemo;

        tweenShow = new TweenValue(0f, 1f, showTime, ShowStep, null);
        tweenScaleBroke = new TweenValue(0f, 1f, 0.4f, p => transform.LocalScale = scaleMinVec + scaleDiff * p, Easing.OutQuad.inst);
        tweenHide = TrophyExitFlight.MakeTween(hideTime, HideStep, Easing.InQuad.inst, Disable, GOLD);
        tweenDemonstrate = new TweenValue(0f, 1f, demonstarteTime, DemonstrateStep, new Easing.Curve(demonstrateCurve));

        Init();
        Disable();
        if (pieces == null) return;
        foreach (var piece in pieces)
        {
            piece.trophy = this;
            piece.Disable();
        }
    }

    /// <summary>For kinds that need more set-up once the tweens exist.</summary>
    protected virtual void Init() { }

    public virtual void SetVisible(bool v)
    {
        if (meshRenderer != null) meshRenderer.Enabled = v;
    }

    /// <summary>For kinds that reset more when the trophy is parked.</summary>
    protected virtual void OnReset() { }

    /// <summary>The pose the trophy turns to when shown: a slight yaw to one side or the other.</summary>
    protected virtual void SetRotToOnShow()
    {
        float y = Tween.RandomRange(rotToDefMin, rotToDefMax);
        if (Tween.RandomBoolean()) y = -y;
        rotToCurr = new Vector3(0f, y, 0f);
    }

    public override void Prepare()
    {
        SceneObject.SetActive(true);
        active = true;
        broken = false;
        TrophyPlacement.AtRest(transform, scaleMinVec);
        SetVisible(true);
        if (halo != null) halo.alpha = 0f;
    }

    public override void Demonstrate(Transform parent)
    {
        SceneObject.SetActive(true);
        TrophyPlacement.ForDemonstration(transform, parent, demonstrateRot, scaleMinVec);
        lastScale = scaleMinVec;
        scaleDiff = scaleToDemoVec - scaleMinVec;
        SetVisible(true);
        tweenDemonstrate.Start();
    }

    private void DemonstrateStep(float p)
    {
        transform.LocalPosition = demonstratePosDiff * p;
        transform.LocalScale = lastScale + scaleDiff * p;
        if (top && halo != null) halo.alpha = haloMaxAlpha * p;
    }

    public override void OnDemoComplete()
    {
        SceneObject.SetActive(false);
        transform.SetParent(TrophyList.transform);
        SetVisible(false);
    }

    public override TrophyCollectedState ShowOnLvlComplete()
    {
        ShowCore(true);
        return TrophyCollectedState.FULL;
    }

    /// <summary>Leaves the box and starts the show; <paramref name="lightHalo"/> turns the halo on with it.</summary>
    protected void ShowCore(bool lightHalo)
    {
        transform.SetParent(TrophyList.transform);
        rotateDir = Tween.RandomBoolean();
        if (lightHalo && halo != null)
        {
            halo.rotateDirection = rotateDir;
            halo.active = true;
        }
        SetRotToOnShow();
        TrophyShowTurn.Begin(transform, scaleMaxVec, rotToCurr, out lastScale, out scaleDiff, out lastRot, out rotDiff);
        tweenShow.Start();
    }

    protected virtual void ShowStep(float p)
    {
        TrophyShowTurn.Step(transform, p, lastScale, scaleDiff, lastRot, rotDiff, scaleCurve, rotateCurve, tweenHide);
        if (halo != null) halo.alpha = haloMaxAlpha * p;
    }

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        TrophyExitFlight.Start(tweenHide, transform, hidedPos, out lastPos, out posDiffCurr, out lastRot, out rotDiff);
        return true;
    }

    // p arrives eased by in-quad.
    protected void HideStep(float p) => TrophyExitFlight.Step(transform, p, lastPos, posDiffCurr, lastRot, rotDiff);

    public override void SmashOnTrophyBroken()
    {
        broken = true;
        SetVisible(false);
        if (pieces != null)
            foreach (var piece in pieces) piece.Bounce();
        scaleDiff = scaleBrokenVec - scaleMinVec;
        tweenScaleBroke.Start();
    }

    public override void Cleanup(float time)
    {
        if (broken && pieces != null)
            foreach (var piece in pieces) piece.disposer?.CleanUp(time);
        disposedPieces = 0;
    }

    public override void CheckPieceDisposed()
    {
        disposedPieces++;
        if (pieces != null && disposedPieces >= pieces.Length) Disable();
    }

    public override void Disable()
    {
        if (!active) return;
        OnReset();
        SceneObject.SetActive(false);
        active = false;
        transform.SetParent(TrophyList.transform);
        SetVisible(false);
        if (halo != null) halo.active = false;
    }
}
