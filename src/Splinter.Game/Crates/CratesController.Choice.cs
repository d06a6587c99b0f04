using System.Collections;
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Disposal;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Crates;

// The crate choice: three crates fly onto the turning platform, show their trophies, are shuffled, wobble until
// the player taps one; the picked one moves to the centre and is played, the other two crash down and are swept.
public sealed partial class CratesController
{
    /// <summary>The crates' scale on offer, for kinds small enough; bigger kinds are scaled down to keep apart.</summary>
    public Vector3 chooseCrateScale = new(0.6f, 0.6f, 0.6f);
    /// <summary>The scale each kind is offered at: no bigger than lets two crates pass at <see cref="choiceGap"/>.</summary>
    public Vector3[] chooseCrateScales = Array.Empty<Vector3>();
    /// <summary>The most of the way between two seats a crate's reach may take up (half from each side).</summary>
    public float choiceGap = 0.94f;
    public float shuffleTime = 1.75f;
    public float platfRotTime = 2f;
    public Transform platformTransform = null!;
    public Transform shuffleParentTransform = null!;
    public Transform[] poses = Array.Empty<Transform>();
    public AnimationCurve platformRotateCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Crate[] cratesToChoose = null!;
    public DoubleShowTweenDescr crateLandOnPlatform = null!;
    public Easing platformRotateEasing = null!;
    public Vector3 shuffleRotRange = new(360f, 360f, 360f);
    public Vector3 shuffleRotVecCurr;
    public Vector3 shuffPlatformRotCurrDiff;
    public Vector3 platformShuffRotRange = new(0f, 120f, 0f);
    public Vector3 platformRotLast;
    public Vector3 platformRotDiffRange = new(0f, 560f, 0f);
    public Vector3 platformRotDiffCurr;
    public Vector3 cratesControllerRotDuringShuffle = new(-40f, 0f, 0f);
    public Action<float> onShuffleUpdate = null!;
    public Action<float> onPlatformRotateUpdate = null!;
    public Action onShufflePrepare = null!;
    public bool doublesShowFromRight;
    public TweenValue tweenRotChooseBoxes = null!;
    public Vector3 rotCamOnDemo = new(12.9f, 0f, 0f);
    public Vector3 rotCamOnShuffle = new(19f, 0f, 0f);
    public MyList<TrophyAbstract> trophiesToChooseFrom = null!;
    public float restoreRotTime = 1f;
    public Vector3 restoredRotRange = new(0f, 45f, 0f);
    public Vector3[] lastCratesRots = null!;
    public Vector3[] cratesRotsDiffs = null!;
    public TweenValue tweenRestoreRotation = null!;
    public Vector3 rotWobbleRange = new(0f, 30f, 0f);
    public Vector3 rotWobbleCurrDiff;
    public TweenValue tweenRotWobble = null!;
    public TweenValue tweenWobbleSeries = null!;
    public bool broomSideLeft;
    public AnimationCurve selCrateScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector3 scaleLast;
    public Vector3 scaleDiff;
    public float timeOffsedBetweenCratesFall = 0.1f;
    public float selCrateToCenterTime = 2.5f;
    public Vector3 lastSelCrateRot;
    public Vector3 selCrateRotDiffRange = new(0f, 720f, 0f);
    public Vector3 selCrateRotDiff;
    public Vector3 lastSelCratePos;
    public Vector3 transformRotLast;
    public TweenValue tweenSelCrateToCenter = null!;
    /// <summary>The rig's rest position, and how far it rises while the choice is tilted for the shuffle.</summary>
    public Vector3 shuffleRigRestPos;
    public Vector3 shuffleRigLift;
    /// <summary>The visible turntable, if any: it follows the seats' yaw, so the crates ride it rather than circle above it.</summary>
    public Transform? stageTurntable;

    /// <summary>True while the crates wobble and a tap on one of them picks it (for a scripted player).</summary>
    public bool CanPickCrate { get; private set; }

    private CrateMouseDownHandler onCrateSelected = null!;

    private void CreateChoice()
    {
        cratesToChoose = new Crate[3];
        onCrateSelected = CrateIsSelected;
        trophiesToChooseFrom = new MyList<TrophyAbstract>(new TrophyAbstract[3], copy: false);

        crateLandOnPlatform = crateShowTopRight.Clone();
        crateLandOnPlatform.landOnPlatform = true;
        crateLandOnPlatform.maxYRotDeclin = 0f;
        crateLandOnPlatform.time = 0.75f;
        crateLandOnPlatform.onUpdate = OnLandStep;
        crateLandOnPlatform.onComplete = OnLanded;

        onShuffleUpdate = ShuffleStep;
        onShufflePrepare = ShuffleRunStart;
        platformRotateEasing = new Easing.Curve(platformRotateCurve);
        onPlatformRotateUpdate = PlatformStep;

        tweenRotChooseBoxes = new TweenValue(0f, 1f, 1.5f, null, null);

        lastCratesRots = new Vector3[3];
        cratesRotsDiffs = new Vector3[3];

        tweenRestoreRotation = new TweenValue(0f, 1f, restoreRotTime, RestoreStep, Easing.InOutQuad.inst)
        {
            onComplete = StoreCratesRotations,
            tweenEvents = new[] { new Tween.Event(Shuffle, 0.21f) },
        };

        tweenRotWobble = new TweenValue(0f, 1f, 1f, RockStep, Easing.InOutQuad.inst) { looping = Tween.Looping.PING_PONG };

        tweenWobbleSeries = new TweenValue(0f, 1f, 0.5f, null, null)
        {
            delay = 1.2f,
            looping = Tween.Looping.REPEAT,
            tweenEvents = new[]
            {
                new Tween.Event(() => cratesToChoose[0].WobbleDouble(), 0f),
                new Tween.Event(() => cratesToChoose[1].WobbleDouble(), 0.5f),
                new Tween.Event(() => cratesToChoose[2].WobbleDouble(), 1f),
            },
        };

        tweenSelCrateToCenter = new TweenValue(1f, 0f, selCrateToCenterTime, MoveToCentreStep, null);
    }

    protected override void OnFirstFrame()
    {
        tweenSelCrateToCenter.tweenEvents = new[] { new Tween.Event(() => GSt_prep_choosebox.inst?.PrepareToPlay(), 0.8f) };
        tweenSelCrateToCenter.onComplete = () =>
        {
            currActiveCrate?.DisableDouble();
            EnableCurrCrate();
        };
    }

    /// <summary>
    /// The scale <paramref name="crate"/>'s kind is offered at. While shuffled, the three crates keep one orientation while the line between
    /// any two turns every way, so two stay apart only if their seats are further apart than a crate's whole
    /// diagonal; a kind whose diagonal at <see cref="chooseCrateScale"/> is too long is offered smaller.
    /// </summary>
    private Vector3 ChoiceScale(Crate crate)
    {
        float spacing = poses.Length > 1 ? Vector3.Distance(poses[0].LocalPosition, poses[1].LocalPosition) : float.MaxValue;
        float diagonal = Diagonal(crate);
        float s = diagonal > 0f ? MathF.Min(chooseCrateScale.X, choiceGap * spacing / diagonal) : chooseCrateScale.X;
        return chooseCrateScale * (s / chooseCrateScale.X);
    }

    /// <summary>The diagonal of the box round all of a crate's pieces, in the crate's own units.</summary>
    private static float Diagonal(Crate crate)
    {
        Matrix4x4.Invert(crate.transform.LocalToWorldMatrix, out var toCrate);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in crate.pieces)
        {
            var mesh = p.meshFilter?.Mesh;
            if (mesh == null) continue;
            var m = p.Transform.LocalToWorldMatrix * toCrate;
            foreach (var v in mesh.Vertices)
            {
                var q = Vector3.Transform(v, m);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        return max.X >= min.X ? Vector3.Distance(min, max) : 0f;
    }

    /// <summary>Starts a crate choice: three crates of the level's kind, one per seat.</summary>
    public void SetupCratesToChoose()
    {
        SetCrateType(out int kind);
        CanPickCrate = false;
        if (currActiveCrate != null) ReturnCrate(currActiveCrate);
        currActiveCrate = null;
        shuffleParentTransform.SetLocalPositionAndRotation(shuffleRigRestPos, Quaternion.Identity);
        platformTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < cratesToChoose.Length; i++)
        {
            var crate = GetCrate(kind);
            crate.transform.SetParent(transform, worldPositionStays: false);
            crate.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            crate.transform.LocalScale = kind < chooseCrateScales.Length ? chooseCrateScales[kind] : chooseCrateScale;
            crate.posOnPlatformTransform = poses[i];
            cratesToChoose[i] = crate;
        }
        currActiveCrate = cratesToChoose[0];
        restoreRotation = false;
        RotatePlatf_ShowCrates();
    }

    public void RotatePlatf_ShowCrates()
    {
        var t = tweenRotChooseBoxes;
        t.time = platfRotTime;
        t.onUpdate = onPlatformRotateUpdate;
        t.onPrepared = null;
        t.onComplete = DemonstrateTrophies;
        t.looping = Tween.Looping.OFF;
        t.easing = platformRotateEasing;
        t.direction = Tween.Direction.BACKWARD;

        doublesShowFromRight = Tween.RandomBoolean();
        platformRotDiffCurr = doublesShowFromRight ? platformRotDiffRange : -platformRotDiffRange;

        CameraTarget.inst?.GotoRot(rotCamOnDemo, platfRotTime);
        t.Start();
        MovieEffect.inst?.Show();
        StartRoutine(ShowCrates());
    }

    private void PlatformStep(float v)
    {
        platformTransform.LocalEulerAngles = platformRotDiffCurr * v;
        FollowTurntable();
    }

    private void FollowTurntable()
    {
        if (stageTurntable != null) stageTurntable.LocalEulerAngles = new Vector3(0f, platformTransform.LocalEulerAngles.Y, 0f);
    }

    /// <summary>The crates fly in one after another, the first always to seat 0, the others in the order of their side.</summary>
    public IEnumerator ShowCrates()
    {
        int s = doublesShowFromRight ? 1 : 2;
        int t = doublesShowFromRight ? 2 : 1;
        bool mirrored = !doublesShowFromRight;
        cratesToChoose[0].ShowDoubleUp(crateLandOnPlatform, mirrored);
        SoundPlayer.inst?.PlayBoxInSound(0);
        yield return new WaitForSeconds(showCrateDelay);
        cratesToChoose[s].ShowDoubleUp(crateLandOnPlatform, mirrored);
        SoundPlayer.inst?.PlayBoxInSound(1);
        yield return new WaitForSeconds(showCrateDelay);
        cratesToChoose[t].ShowDoubleUp(crateLandOnPlatform, mirrored);
        SoundPlayer.inst?.PlayBoxInSound(2);
        GUImessage.inst?.ShowWatchCarefully();
    }

    // In world space: the crate follows its seat wherever the turning platform has taken it.
    private void OnLandStep(Crate crate, float p)
    {
        var seat = crate.posOnPlatformTransform;
        if (seat == null) return;
        var to = seat.Position;
        var from = crate.posDoubleFrom;
        float q = Easing.OutQuart.inst.Evaluate(p);
        crate.transform.Position = new Vector3(
            from.X + q * (to.X - from.X),
            from.Y + topRightPosYCurve.Evaluate(p) * (to.Y - from.Y),
            from.Z + q * (to.Z - from.Z));
        var r = Tween.GetRotation(seat, Space.World);
        var g = crate.rotDoubleFrom;
        float c = topRightRotZCurve.Evaluate(p);
        crate.transform.EulerAngles = new Vector3(g.X + c * (r.X - g.X), r.Y, g.Z + c * (r.Z - g.Z));
        DoubleClearance.Keep(crate, crate.transform, content);
    }

    private void OnLanded(Crate crate)
    {
        if (crate.posOnPlatformTransform != null) crate.transform.SetParent(crate.posOnPlatformTransform, worldPositionStays: true);
    }

    /// <summary>The end of the platform's turn: each crate opens its lid on its trophy, a quarter second apart.</summary>
    public void DemonstrateTrophies() => StartRoutine(DemonstrateTrophiesSequence());

    private IEnumerator DemonstrateTrophiesSequence()
    {
        TrophyBoxController.inst?.SetTrophiesToChoose(trophiesToChooseFrom);
        for (int i = 0; i < cratesToChoose.Length; i++)
        {
            var trophy = trophiesToChooseFrom[i];
            if (trophy != null) cratesToChoose[i].DemonstrateTrophy(trophy);
            else cratesToChoose[i].OpenLidForDemonstration();
            SoundPlayer.inst?.PlayBoxOpenSound(i);
            if (i < cratesToChoose.Length - 1) yield return new WaitForSeconds(0.25f);
        }
        yield return new WaitForSeconds(cratesToChoose[0].GetDemoTime());
        RestoreCratesRotations();
    }

    /// <summary>The crates turn to one common yaw while the whole choice tilts towards the player.</summary>
    public void RestoreCratesRotations()
    {
        var y = Tween.RandomVector3(-restoredRotRange, restoredRotRange);
        for (int i = 0; i < cratesToChoose.Length; i++)
        {
            lastCratesRots[i] = Tween.GetRotation(cratesToChoose[i].transform, Space.World);
            cratesRotsDiffs[i] = y - lastCratesRots[i];
        }
        CameraTarget.inst?.GotoRot(rotCamOnShuffle, platfRotTime);
        tweenRestoreRotation.Start();
    }

    private void RestoreStep(float v)
    {
        for (int i = 0; i < cratesToChoose.Length; i++)
            cratesToChoose[i].transform.EulerAngles = lastCratesRots[i] + cratesRotsDiffs[i] * v;
        transform.LocalEulerAngles = cratesControllerRotDuringShuffle * v;
        shuffleParentTransform.LocalPosition = shuffleRigRestPos + shuffleRigLift * v;
    }

    private void StoreCratesRotations()
    {
        for (int i = 0; i < cratesToChoose.Length; i++) lastCratesRots[i] = cratesToChoose[i].transform.EulerAngles;
    }

    /// <summary>Two or three runs of the rig spinning a full turn about every axis, the platform stepping by 120°.</summary>
    public void Shuffle()
    {
        var t = tweenRotChooseBoxes;
        t.time = shuffleTime;
        t.onUpdate = onShuffleUpdate;
        t.onPrepared = onShufflePrepare;
        t.onComplete = BeginWobbling;
        t.looping = Tween.Looping.REPEAT;
        t.delay = 0.03f;
        t.easing = Easing.InOutQuad.inst;
        t.timesRepeat = Rng.Range(2, 4);
        t.direction = Tween.Direction.FORWARD;
        t.Start();
    }

    private void ShuffleRunStart()
    {
        shuffleRotVecCurr = Tween.RandomizeVector3(shuffleRotRange);
        platformRotLast = platformTransform.LocalEulerAngles;
        // The last run always moves the crates to other seats.
        int k = Rng.Range(0, tweenRotChooseBoxes.timesRepeatRemain == 1 ? 2 : 3);
        shuffPlatformRotCurrDiff = k switch
        {
            0 => platformShuffRotRange,
            1 => -platformShuffRotRange,
            _ => Vector3.Zero,
        };
        SoundPlayer.inst?.PlayBoxShuffleSound();
    }

    private void ShuffleStep(float v)
    {
        shuffleParentTransform.LocalEulerAngles = shuffleRotVecCurr * v;
        platformTransform.LocalEulerAngles = platformRotLast + shuffPlatformRotCurrDiff * v;
        FollowTurntable();
        if (tweenRestoreRotation.IsActive()) return;
        // The crates keep their orientation while their seats travel.
        for (int i = 0; i < cratesToChoose.Length; i++) cratesToChoose[i].transform.EulerAngles = lastCratesRots[i];
    }

    /// <summary>The shuffle is over: the crates rock and hop in turn, and a tap on one picks it.</summary>
    public void BeginWobbling()
    {
        tweenWobbleSeries.Start();
        for (int i = 0; i < cratesToChoose.Length; i++) cratesToChoose[i].onMouseDownDelegate = onCrateSelected;
        CanPickCrate = true;
        JHand.inst?.ShowSwing();
        GUImessage.inst?.ShowSelectBoxHint();
        MovieEffect.inst?.Hide();
        rotWobbleCurrDiff = lastCratesRots[0].Y < 180f ? -rotWobbleRange : rotWobbleRange;
        tweenRotWobble.direction = Tween.Direction.FORWARD;
        tweenRotWobble.Start();
    }

    private void RockStep(float v)
    {
        for (int i = 0; i < cratesToChoose.Length; i++)
            cratesToChoose[i].transform.EulerAngles = lastCratesRots[i] + rotWobbleCurrDiff * v;
    }

    /// <summary>A press on one of the wobbling crates: it becomes the level's crate, with the trophy it showed.</summary>
    public void CrateIsSelected(Crate crate)
    {
        currActiveCrate = crate;
        trophySelected = crate.trophyToDemonstrate;
        CanPickCrate = false;

        tweenRotWobble.Break();
        tweenWobbleSeries.Break();
        TimeScaleHandler.UpdateFixedTimeStep();
        JHand.inst?.Hide();
        GUImessage.inst?.CancelRemote();
        SoundPlayer.inst?.PlayBoxSelectedSound();

        for (int i = 0; i < cratesToChoose.Length; i++)
        {
            var c = cratesToChoose[i];
            if (c != crate) c.PrepareToCrashDown();
            c.onMouseDownDelegate = null;
        }
        StartRoutine(DisposeUnselectedCrates());
        CameraTarget.inst?.ToCenter();
        HighliteSelectedCrate();
    }

    /// <summary>The first unpicked crate crashes down at once, the others a moment later, and the broom sweeps them off.</summary>
    public IEnumerator DisposeUnselectedCrates()
    {
        bool first = true;
        for (int i = 0; i < cratesToChoose.Length; i++)
        {
            var c = cratesToChoose[i];
            if (c == currActiveCrate) continue;
            c.CrashDown();
            if (!first) continue;
            first = false;
            yield return new WaitForSeconds(timeOffsedBetweenCratesFall);
        }
        DisposeBroom.inst?.Sweep(broomSideLeft);
    }

    /// <summary>The picked crate spins twice and grows to full size on its way to the centre, while the tilt goes back.</summary>
    public void HighliteSelectedCrate()
    {
        var crate = currActiveCrate!;
        float x = crate.transform.Position.X;
        broomSideLeft = MathF.Abs(x) < 0.1f ? Tween.RandomBoolean() : x >= 0f;

        crate.BreakWobbling();
        crate.transform.SetParent(transform, worldPositionStays: true);
        lastSelCratePos = crate.transform.LocalPosition;
        scaleLast = crate.transform.LocalScale;
        scaleDiff = Vector3.One - scaleLast;
        lastSelCrateRot = crate.transform.EulerAngles;
        selCrateRotDiff = Tween.RandomBoolean() ? selCrateRotDiffRange : -selCrateRotDiffRange;
        transformRotLast = Tween.GetRotation(transform);
        tweenSelCrateToCenter.Start();
    }

    private void MoveToCentreStep(float a)
    {
        var crate = currActiveCrate;
        if (crate == null) return;
        float b = Easing.InOutQuad.inst.Evaluate(a);
        crate.transform.LocalPosition = lastSelCratePos * b;
        crate.transform.EulerAngles = lastSelCrateRot + selCrateRotDiff * Easing.InQuad.inst.Evaluate(a);
        crate.transform.LocalScale = scaleLast + scaleDiff * selCrateScaleCurve.Evaluate(1f - a);
        transform.LocalEulerAngles = transformRotLast * b;
    }

    /// <summary>The broom has swept the unpicked crates off: they go back to their pool.</summary>
    public void DisableUnusedCrates()
    {
        for (int i = 0; i < cratesToChoose.Length; i++)
        {
            var c = cratesToChoose[i];
            if (c != null && c != currActiveCrate) ReturnCrate(c);
        }
    }
}
