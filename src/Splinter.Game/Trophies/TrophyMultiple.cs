using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Trophies;

/// <summary>
/// A trophy won one segment per level. The box holds the segment this level awards; when it opens, the missing
/// segments pulse as ghosts, or, with the last segment, the earlier ones fly in and the finished trophy plays.
/// The progress lives in a stored counter per trophy, read through <see cref="UpdateSegmentsLeft"/>.
/// </summary>
public abstract class TrophyMultiple : TrophyAbstract
{
    public override int GoldOnExit() => GOLD;

    public const int GOLD = 90;

    public MultiplePart[] parts = [];
    public AnimationCurve scaleCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve rotateCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Halo halo = null!;
    public float scaleMin = 0.58f;
    public float scaleMax = 1f;
    public float scaleBroken = 0.8f;
    public float scaleToDemo = 1f;
    public float rotToDefMin = 15f;
    public float rotToDefMax = 20f;
    public float showTime = 1.75f;
    public Material? matStd;
    public Material matHighlight = null!;
    public Color matHighlightColorStd = new(0.6f, 0.85f, 1f, 0.6f);
    public float hideTime = 0.7f;
    public Vector3 hidedPos = new(5f, 10f, 0f);
    public AnimationCurve demonstrateCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector3 demonstrateRot;
    public float demonstarteTime = 2.4f;
    public Vector3 demonstratePosDiff = new(0f, 1f, 0f);
    public bool top;
    public bool active = true;

    public MyList<MyList<sbyte>> unlockSegments = null!;
    public sbyte segmentCurrID;
    public sbyte segmentsLeft_;
    public TrophyCollectedState trophyCollectedState;
    public float haloMaxAlpha;
    public Vector3 scaleMinVec;
    public Vector3 scaleMaxVec;
    public Vector3 scaleBrokenVec;
    public Vector3 scaleToDemoVec;
    public Vector3 lastScale;
    public Vector3 lastRot;
    public Vector3 scaleDiff;
    public Vector3 rotDiff;
    public Vector3 rotToCurr;
    public bool rotateDir;
    public Vector3 lastPos;
    public Vector3 posDiffCurr;
    public TrophyTopPE? trophyTopPE;
    public TweenValue tweenShow = null!;
    public TweenValue tweenScaleBroke = null!;
    public TweenValue tweenHide = null!;
    public TweenValue tweenDemonstrate = null!;
    public TweenValue tweenHighlite = null!;

    /// <summary>Segments still to win, the current one included; setting it picks the segment this level awards.</summary>
    public int segmentsLeft
    {
        get => segmentsLeft_;
        set
        {
            segmentsLeft_ = (sbyte)value;
            segmentCurrID = (sbyte)(unlockSegments.Count - value);
        }
    }

    /// <summary>Some segment had been won when the counter was last read.</summary>
    public bool inAssembling => segmentsLeft < unlockSegments.Count;

    protected sealed override void OnCreate()
    {
        transform = Transform;
        haloMaxAlpha = halo.alpha;

        unlockSegments = new MyList<MyList<sbyte>>(5);
        for (int s = 0; ; s++)
        {
            MyList<sbyte>? segment = null;
            for (int i = 0; i < parts.Length; i++)
            {
                if (parts[i].segmentID != s) continue;
                segment ??= new MyList<sbyte>(parts.Length);
                segment.Add((sbyte)i);
            }
            if (segment == null) break;
            unlockSegments.Add(segment);
        }

        scaleMinVec = Vector3.One * scaleMin;
        scaleMaxVec = Vector3.One * scaleMax;
        scaleBrokenVec = Vector3.One * scaleBroken;
        scaleToDemoVec = Vector3.One * scaleToDemo;

        tweenShow = new TweenValue(0f, 1f, showTime, ShowStep, null);
        tweenScaleBroke = new TweenValue(0f, 1f, 0.4f, p => transform.LocalScale = scaleMinVec + scaleDiff * p, Easing.OutQuad.inst);
        tweenHide = TrophyExitFlight.MakeTween(hideTime, HideStep, Easing.InQuad.inst, Disable, GOLD);
        tweenDemonstrate = new TweenValue(0f, 1f, demonstarteTime, DemonstrateStep, new Easing.Curve(demonstrateCurve));
        tweenHighlite = new TweenValue(0f, 1f, 0.4f, HighliteStep, Easing.InOutQuad.inst)
        {
            timesRepeat = 4,
            looping = Tween.Looping.PING_PONG,
            startState = Tween.State.DELAY,
        };
        tweenHighlite.onPrepared = () => tweenHighlite.delay = 0f;
        tweenHighlite.onComplete = OnHiglightComplete;

        foreach (var p in parts) p.trophy = this;
        Init();
    }

    protected override void OnFirstFrame()
    {
        Disable();
        UpdateSegmentsLeft();
    }

    protected abstract void Init();

    /// <summary>Reads the stored counter into <see cref="segmentsLeft"/>.</summary>
    public abstract void UpdateSegmentsLeft();

    /// <summary>Advances the stored counter: this level's segment is won.</summary>
    protected abstract void UnlockNewSegment();

    protected abstract void OnReset();

    /// <summary>Called at the end of the show and at the end of the last part's flight in.</summary>
    protected abstract void OnAssembled();

    /// <summary>
    /// For a trophy that plays once finished (the bicycle, the rover): the end of its show counts as an end of
    /// assembly too, and <see cref="BothEnded"/> tells the second of the two.
    /// </summary>
    protected void PlayWhenShownAndAssembled() => tweenShow.onComplete = () =>
    {
        if (trophyCollectedState == TrophyCollectedState.FULL) OnAssembled();
    };

    /// <summary>True on the second of the show's and the assembly's ends; <paramref name="firstIsComplete"/> keeps the first.</summary>
    protected static bool BothEnded(ref bool firstIsComplete)
    {
        if (!firstIsComplete)
        {
            firstIsComplete = true;
            return false;
        }
        firstIsComplete = false;
        return true;
    }

    public virtual void SetVisible(bool v)
    {
        if (v)
        {
            UpdateSegmentsLeft();
            if ((uint)segmentCurrID >= (uint)unlockSegments.Count) return;
            var seg = unlockSegments[segmentCurrID];
            for (int i = 0; i < seg.Count; i++) parts[seg[i]].Show();
            return;
        }
        // A pulse still running would leave its ghost material on parts of the next level's segment.
        if (tweenHighlite.IsActive()) tweenHighlite.Break();
        foreach (var p in parts)
        {
            p.Hide();
            p.RestoreTransform();
            p.SetMaterial(matStd, true);
        }
    }

    protected virtual void SetRotToOnShow()
    {
        float y = Tween.RandomRange(rotToDefMin, rotToDefMax);
        if (Tween.RandomBoolean()) y = -y;
        rotToCurr = new Vector3(0f, y, 0f);
    }

    /// <summary>Whether part <paramref name="index"/> belongs to the segment this level awards.</summary>
    public bool InCurrentSegment(int index) => parts[index].segmentID == segmentCurrID;

    public override void Prepare()
    {
        SceneObject.SetActive(true);
        active = true;
        broken = false;
        TrophyPlacement.AtRest(transform, scaleMinVec);
        SetVisible(true);
        halo.alpha = 0f;
    }

    public override void Demonstrate(Transform parent)
    {
        SceneObject.SetActive(true);
        TrophyPlacement.ForDemonstration(transform, parent, demonstrateRot, scaleMinVec);
        lastScale = scaleMinVec;
        scaleDiff = scaleToDemoVec - scaleMinVec;
        SetVisible(true);
        Highlite(0.5f);
        trophyTopPE = TrophyBoxController.inst?.GetTrophyTopPE();
        trophyTopPE?.ParentAndPlay(transform);
        halo.active = true;
        tweenDemonstrate.Start();
    }

    private void DemonstrateStep(float p)
    {
        transform.LocalPosition = demonstratePosDiff * p;
        transform.LocalScale = lastScale + scaleDiff * p;
        if (top) halo.alpha = haloMaxAlpha * p;
    }

    public override void OnDemoComplete()
    {
        SceneObject.SetActive(false);
        transform.SetParent(TrophyList.transform);
        SetVisible(false);
        if (trophyTopPE != null)
        {
            trophyTopPE.StopPlaying();
            TrophyBoxController.inst?.ReturnTrophyTopPE(trophyTopPE);
            trophyTopPE = null;
        }
        halo.active = false;
    }

    /// <summary>The missing segments pulse as ghosts, starting after <paramref name="delay"/> seconds.</summary>
    public void Highlite(float delay)
    {
        matHighlight.Color = new Color(0f, 0f, 0f, 0f);
        for (int i = 0; i < parts.Length; i++)
        {
            if (InCurrentSegment(i)) continue;
            parts[i].SetMaterial(matHighlight, false);
            parts[i].Show();
        }
        tweenHighlite.delay = delay;
        tweenHighlite.direction = Tween.Direction.FORWARD;
        tweenHighlite.Start();
    }

    private void HighliteStep(float v) =>
        matHighlight.Color = matHighlightColorStd with { A = matHighlightColorStd.A * v };

    private void OnHiglightComplete()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (InCurrentSegment(i)) continue;
            parts[i].SetMaterial(matStd, true);
            parts[i].Hide();
        }
    }

    public override TrophyCollectedState ShowOnLvlComplete()
    {
        transform.SetParent(TrophyList.transform);
        rotateDir = Tween.RandomBoolean();
        halo.rotateDirection = rotateDir;
        halo.active = true;
        SetRotToOnShow();
        TrophyShowTurn.Begin(transform, scaleMaxVec, rotToCurr, out lastScale, out scaleDiff, out lastRot, out rotDiff);

        int last = unlockSegments.LastID;
        TrophyCollectedState state;
        if (segmentCurrID == last)
        {
            state = TrophyCollectedState.FULL;
            Assemble();
        }
        else
        {
            state = last == segmentCurrID + 1 ? TrophyCollectedState.LAST_SEGMENT : TrophyCollectedState.SEGMENT;
            Highlite(1.25f);
        }
        UnlockNewSegment();
        trophyCollectedState = state;
        tweenShow.Start();
        return state;
    }

    private void ShowStep(float p)
    {
        TrophyShowTurn.Step(transform, p, lastScale, scaleDiff, lastRot, rotDiff, scaleCurve, rotateCurve, tweenHide);
        halo.alpha = haloMaxAlpha * p;
    }

    /// <summary>The parts still missing fly in one after another, from 1 s on at 0.1 s intervals.</summary>
    private void Assemble()
    {
        float d = 1f;
        MultiplePart? lastPart = null;
        for (int i = 0; i < parts.Length; i++)
        {
            if (InCurrentSegment(i)) continue;
            parts[i].tweenAssemble.onComplete = null;
            parts[i].SetMaterial(matStd, true);
            parts[i].Assemble(d);
            lastPart = parts[i];
            d += 0.1f;
        }
        if (lastPart != null) lastPart.tweenAssemble.onComplete = OnAssembled;
    }

    public override void SmashOnTrophyBroken()
    {
        broken = true;
        if ((uint)segmentCurrID < (uint)unlockSegments.Count)
        {
            var seg = unlockSegments[segmentCurrID];
            for (int i = 0; i < seg.Count; i++) parts[seg[i]].Bounce();
        }
        scaleDiff = scaleBrokenVec - scaleMinVec;
        tweenScaleBroke.Start();
    }

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        TrophyExitFlight.Start(tweenHide, transform, hidedPos, out lastPos, out posDiffCurr, out lastRot, out rotDiff);
        return true;
    }

    private void HideStep(float p) => TrophyExitFlight.Step(transform, p, lastPos, posDiffCurr, lastRot, rotDiff);

    private int CurrentSegmentSize => (uint)segmentCurrID < (uint)unlockSegments.Count ? unlockSegments[segmentCurrID].Count : 0;

    public override void Cleanup(float time)
    {
        if (broken && (uint)segmentCurrID < (uint)unlockSegments.Count)
        {
            var seg = unlockSegments[segmentCurrID];
            for (int i = 0; i < seg.Count; i++) parts[seg[i]].CleanUp(time);
        }
        disposedPieces = 0;
    }

    public override void CheckPieceDisposed()
    {
        disposedPieces++;
        if (disposedPieces >= CurrentSegmentSize) Disable();
    }

    public override void Disable()
    {
        if (!active) return;
        OnReset();
        SceneObject.SetActive(false);
        active = false;
        transform.SetParent(TrophyList.transform);
        SetVisible(false);
        halo.active = false;
    }
}
