using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Ui;

namespace Splinter.Game.Trophies;

/// <summary>
/// How a single-piece or an assembled trophy moves: at rest in its box, rising out of a crate shown for choosing,
/// growing to full size while it turns about a full turn when won, flying off at clean-up, and swelling as it
/// breaks. Both families of trophy hold one, so their tuning and their working values are declared once; the kinds
/// read and change it to vary a motion.
/// </summary>
public sealed class TrophyMotion
{
    /// <summary>The trophy is in use; parking it again does nothing.</summary>
    public bool active = true;
    // At rest in the box, and broken.
    public float scaleMin = 0.58f;
    public Vector3 scaleMinVec;
    public float scaleBroken = 0.8f;
    public Vector3 scaleBrokenVec;
    // Shown in a crate for choosing.
    public AnimationCurve demonstrateCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector3 demonstrateRot;
    public float demonstarteTime = 2.4f;
    public Vector3 demonstratePosDiff = new(0f, 1f, 0f);
    public float scaleToDemo = 1f;
    public Vector3 scaleToDemoVec;
    /// <summary>The halo fades in while the trophy is shown in a crate.</summary>
    public bool top;
    public TweenValue tweenDemonstrate = null!;
    // Shown when won.
    public float showTime = 1.75f;
    public AnimationCurve scaleCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float scaleMax = 1f;
    public Vector3 scaleMaxVec;
    public AnimationCurve rotateCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float rotToDefMin = 15f;
    public float rotToDefMax = 20f;
    public Vector3 rotToCurr;
    public bool rotateDir;
    public float haloMaxAlpha;
    public TweenValue tweenShow = null!;
    // Flying off at clean-up.
    public float hideTime = 0.7f;
    /// <summary>Where the exit flight ends, under the trophy list.</summary>
    public Vector3 hidedPos;
    public Vector3 lastPos;
    public Vector3 posDiffCurr;
    public TweenValue tweenHide = null!;
    // Where the current motion started, and how far it goes.
    public Vector3 lastScale;
    public Vector3 scaleDiff;
    public Vector3 lastRot;
    public Vector3 rotDiff;
    // Breaking.
    public TweenValue tweenScaleBroke = null!;

    private Transform transform = null!;
    private Halo? halo;
    private Action<bool> setVisible = null!;
    private Action onReset = null!;

    public TrophyMotion(Vector3 hidedPos) => this.hidedPos = hidedPos;

    /// <summary>
    /// Takes the tuning as set and builds the four tweens once. The trophy shows and hides its meshes with
    /// <paramref name="setVisible"/> and resets its own extras with <paramref name="onReset"/> when parked;
    /// <paramref name="showStep"/> replaces the usual step of the show; the exit flight pays <paramref name="gold"/> and
    /// ends in <paramref name="onHidden"/>.
    /// </summary>
    public void Build(Transform transform, Halo? halo, Action<bool> setVisible, Action onReset, Action<float>? showStep, Action onHidden, int gold)
    {
        this.transform = transform;
        this.halo = halo;
        this.setVisible = setVisible;
        this.onReset = onReset;
        if (halo != null) haloMaxAlpha = halo.alpha;
        scaleMinVec = Vector3.One * scaleMin;
        scaleMaxVec = Vector3.One * scaleMax;
        scaleBrokenVec = Vector3.One * scaleBroken;
        scaleToDemoVec = Vector3.One * scaleToDemo;

        tweenShow = new TweenValue(0f, 1f, showTime, showStep ?? ShowStep, null);
        tweenScaleBroke = new TweenValue(0f, 1f, 0.4f, p => transform.LocalScale = scaleMinVec + scaleDiff * p, Easing.OutQuad.inst);
        tweenHide = TrophyExitFlight.MakeTween(hideTime, HideStep, Easing.InQuad.inst, onHidden, gold);
        tweenDemonstrate = new TweenValue(0f, 1f, demonstarteTime, DemonstrateStep, new Easing.Curve(demonstrateCurve));
    }

    /// <summary>In use and shown at the middle of its parent (the box), unturned, at its smallest, its halo out.</summary>
    public void Prepare()
    {
        transform.SceneObject.SetActive(true);
        active = true;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = scaleMinVec;
        setVisible(true);
        if (halo != null) halo.alpha = 0f;
    }

    /// <summary>Parks the trophy: reset, inactive, invisible, under the trophy list, its halo off.</summary>
    public void Disable()
    {
        if (!active) return;
        onReset();
        transform.SceneObject.SetActive(false);
        active = false;
        transform.SetParent(TrophyList.transform);
        setVisible(false);
        if (halo != null) halo.active = false;
    }

    /// <summary>Shown in <paramref name="parent"/> (a crate), at its smallest, ready to rise; <see cref="tweenDemonstrate"/> then runs it.</summary>
    public void BeginDemonstration(Transform parent)
    {
        transform.SceneObject.SetActive(true);
        transform.SetParent(parent);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = demonstrateRot;
        transform.LocalScale = scaleMinVec;
        lastScale = scaleMinVec;
        scaleDiff = scaleToDemoVec - scaleMinVec;
        setVisible(true);
    }

    /// <summary>The demonstration is over: hidden and put back under the trophy list.</summary>
    public void EndDemonstration()
    {
        transform.SceneObject.SetActive(false);
        transform.SetParent(TrophyList.transform);
        setVisible(false);
    }

    private void DemonstrateStep(float p)
    {
        transform.LocalPosition = demonstratePosDiff * p;
        transform.LocalScale = lastScale + scaleDiff * p;
        if (top && halo != null) halo.alpha = haloMaxAlpha * p;
    }

    /// <summary>Out of the box under the trophy list, its spin direction drawn; <paramref name="lightHalo"/> turns the halo on with it.</summary>
    public void LeaveBox(bool lightHalo)
    {
        transform.SetParent(TrophyList.transform);
        rotateDir = Tween.RandomBoolean();
        if (lightHalo && halo != null)
        {
            halo.rotateDirection = rotateDir;
            halo.active = true;
        }
    }

    /// <summary>A slight yaw to one side or the other, for the pose the trophy turns to when shown.</summary>
    public float RandomShowYaw()
    {
        float y = Tween.RandomRange(rotToDefMin, rotToDefMax);
        return Tween.RandomBoolean() ? -y : y;
    }

    /// <summary>
    /// Takes the start of the show from where the trophy is now, towards full size and <see cref="rotToCurr"/>, with
    /// one extra full turn in the direction it has to travel; <see cref="tweenShow"/> then runs it.
    /// </summary>
    public void BeginShow()
    {
        lastScale = transform.LocalScale;
        scaleDiff = scaleMaxVec - lastScale;
        lastRot = Tween.GetRotation(transform);
        rotDiff = rotToCurr - lastRot;
        rotDiff.Y = rotDiff.Y >= 0f ? rotDiff.Y + 360f : rotDiff.Y - 360f;
    }

    /// <summary>The show at <paramref name="p"/>; once the exit flight has begun it owns the rotation.</summary>
    public void ShowStep(float p)
    {
        transform.LocalScale = lastScale + scaleDiff * scaleCurve.Evaluate(p);
        if (!tweenHide.IsActive()) transform.LocalEulerAngles = lastRot + rotDiff * rotateCurve.Evaluate(p);
        if (halo != null) halo.alpha = haloMaxAlpha * p;
    }

    /// <summary>Starts the flight off the stage from where the trophy stands: half a turn either way, falling away to <see cref="hidedPos"/>.</summary>
    public void StartExit()
    {
        lastPos = transform.LocalPosition;
        posDiffCurr = hidedPos - lastPos;
        lastRot = Tween.GetRotation(transform);
        rotDiff = new Vector3(0f, Tween.RandomBoolean() ? 180f : -180f, 0f);
        tweenHide.Start();
    }

    /// <summary>The same flight, turning to <paramref name="turnTo"/> on the way instead.</summary>
    public void StartExit(Vector3 turnTo)
    {
        lastPos = transform.LocalPosition;
        posDiffCurr = hidedPos - lastPos;
        lastRot = Tween.GetRotation(transform);
        rotDiff = turnTo - lastRot;
        tweenHide.Start();
    }

    // p arrives eased by the flight's own easing: the turn eases out and the fall eases in on top of it.
    private void HideStep(float p)
    {
        transform.LocalEulerAngles = lastRot + rotDiff * Easing.OutQuad.inst.Evaluate(p);
        transform.LocalPosition = lastPos + posDiffCurr * Easing.InQuad.inst.Evaluate(p);
    }

    /// <summary>The breaking trophy grows from its smallest to its broken size, and its pieces with it.</summary>
    public void Swell()
    {
        scaleDiff = scaleBrokenVec - scaleMinVec;
        tweenScaleBroke.Start();
    }
}
