using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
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
    public Halo halo = null!;
    public Material? matStd;
    public Material matHighlight = null!;
    public Color matHighlightColorStd = new(0.6f, 0.85f, 1f, 0.6f);
    /// <summary>Its tuning, set in the scene, and the working values of its motions; the ride-aways use them too.</summary>
    public readonly TrophyMotion motion = new(hidedPos: new Vector3(5f, 10f, 0f));

    public MyList<MyList<sbyte>> unlockSegments = null!;
    public sbyte segmentCurrID;
    public sbyte segmentsLeft_;
    public TrophyCollectedState trophyCollectedState;
    public TrophyTopPE? trophyTopPE;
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

        motion.Build(transform, halo, SetVisible, OnReset, null, Disable, GOLD);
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
    /// assembly too, and its ride tells the second of the two.
    /// </summary>
    protected void PlayWhenShownAndAssembled() => motion.tweenShow.onComplete = () =>
    {
        if (trophyCollectedState == TrophyCollectedState.FULL) OnAssembled();
    };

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

    protected virtual void SetRotToOnShow() => motion.rotToCurr = new Vector3(0f, motion.RandomShowYaw(), 0f);

    /// <summary>Whether part <paramref name="index"/> belongs to the segment this level awards.</summary>
    public bool InCurrentSegment(int index) => parts[index].segmentID == segmentCurrID;

    public override void Prepare()
    {
        broken = false;
        motion.Prepare();
    }

    public override void Demonstrate(Transform parent)
    {
        motion.BeginDemonstration(parent);
        Highlite(0.5f);
        trophyTopPE = TrophyBoxController.inst?.GetTrophyTopPE();
        trophyTopPE?.ParentAndPlay(transform);
        halo.active = true;
        motion.tweenDemonstrate.Start();
    }

    public override void OnDemoComplete()
    {
        motion.EndDemonstration();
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
        motion.LeaveBox(lightHalo: true);
        SetRotToOnShow();
        motion.BeginShow();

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
        motion.tweenShow.Start();
        return state;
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
        motion.Swell();
    }

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        motion.StartExit();
        return true;
    }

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

    public override void Disable() => motion.Disable();
}
