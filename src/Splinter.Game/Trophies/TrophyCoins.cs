using System.Collections;
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Ui;

namespace Splinter.Game.Trophies;

/// <summary>
/// A heap of spinning coins. It rests and breaks like a default trophy; won, it swells while the coins spin, and
/// at clean-up the coins fly off one after another onto the gold counter, each paying 10 gold on the way.
/// </summary>
public sealed class TrophyCoins : TrophyAbstract
{
    public override int GoldOnExit() => coins.Length * Coin.GOLD;

    public Coin[] coins = [];
    public Vector3 coinRotateSpeed = new(0f, 360f, 0f);
    public AnimationCurve scaleCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public Halo halo = null!;
    /// <summary>The heap's size in the closed box: small enough that no coin reaches into its walls or its lid.</summary>
    public float scaleMin = 0.42f;
    /// <summary>Where the heap rests in the box: a little low, under the lid.</summary>
    public Vector3 restPos = new(0f, -0.03f, 0f);
    /// <summary>How far the heap rises out of the opened box, quickly, before it has swollen past the walls.</summary>
    public Vector3 revealRise = new(0f, 0.65f, -0.15f);
    /// <summary>Share of the show the heap waits in the box for the lid to fly clear, before it rises and swells.</summary>
    public float riseFrom = 0.04f;
    /// <summary>Share of the rest of the show the rise takes: it stays ahead of the swell, clear of the walls.</summary>
    public float riseShare = 0.3f;
    /// <summary>Share of the rest of the show the swell waits behind the rise.</summary>
    public float swellLag = 0.1f;
    public float scaleMax = 1.25f;
    public float scaleBroken = 1.1f;
    public float showTime = 2f;
    public float flyUpDelay = 0.05f;
    /// <summary>Where the coins fly when there is no gold counter on screen to fly to.</summary>
    public Vector3 hidedPos = new(5f, 10f, 0f);
    /// <summary>How far in front of the camera a coin ends its flight: there it is about the counter's coin in size.</summary>
    public float counterDepth = 2.6f;
    public float haloFadeTime = 0.7f;
    public AnimationCurve demonstrateCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float demonstarteTime = 2.4f;
    public Vector3 demonstratePosDiff = new(0f, 1f, 0f);
    public bool top;
    public bool active = true;
    public AudioClip? sound_coinsShow;
    public AudioClip[] sounds_coinAdded = [];

    public bool isRotating;
    public float haloMaxAlpha;
    public Vector3 scaleMinVec;
    public Vector3 scaleMaxVec;
    public Vector3 scaleBrokenVec;
    public Vector3 nonTopScale;
    public Vector3 lastScale;
    public Vector3 scaleDiff;
    public Vector3 lastPos;
    public bool rotateDir;
    public float lastHaloAlpha;
    public bool flyingUp;
    public TweenValue tweenShow = null!;
    public TweenValue tweenScaleBroke = null!;
    public TweenValue tweenDemonstrate = null!;
    public TweenValue tweenHaloFade = null!;

    private WaitForSeconds flyUpWait = null!;

    protected override void OnCreate()
    {
        transform = Transform;
        haloMaxAlpha = halo.alpha;
        scaleMinVec = Vector3.One * scaleMin;
        scaleMaxVec = Vector3.One * scaleMax;
        scaleBrokenVec = Vector3.One * scaleBroken;
        nonTopScale = 0.9f * scaleMaxVec;
        flyUpWait = new WaitForSeconds(flyUpDelay);

        tweenShow = new TweenValue(0f, 1f, showTime, p =>
        {
            float q = Math.Clamp((p - riseFrom) / (1f - riseFrom), 0f, 1f);
            // The swell trails the rise a little, so the heap is above the walls before it is wider than the box.
            transform.LocalScale = lastScale + scaleDiff * scaleCurve.Evaluate(Math.Clamp((q - swellLag) / (1f - swellLag), 0f, 1f));
            transform.LocalPosition = lastPos + revealRise * Easing.OutCubic.inst.Evaluate(Math.Min(1f, q / riseShare));
            if (!flyingUp) halo.alpha = haloMaxAlpha * p;
        }, null);
        tweenShow.tweenEvent = new Tween.Event(() => SoundPlayer.inst?.PlaySoundFX(sound_coinsShow, PlayVolumes.CoinsShow, SoundPlayer.SOURCE_GUI), 0.05f);
        tweenScaleBroke = new TweenValue(0f, 1f, 0.4f, v => transform.LocalScale = scaleMinVec + scaleDiff * v, Easing.OutQuad.inst);
        tweenDemonstrate = new TweenValue(0f, 1f, demonstarteTime, v =>
        {
            transform.LocalPosition = demonstratePosDiff * v;
            transform.LocalScale = lastScale + scaleDiff * v;
            if (top) halo.alpha = haloMaxAlpha * v;
        }, new Easing.Curve(demonstrateCurve));
        tweenHaloFade = new TweenValue(1f, 0f, haloFadeTime, v => halo.alpha = lastHaloAlpha * v, null);
        tweenHaloFade.tweenEvent = new Tween.Event(GSt_cleanup.inst.ProccedeHoovering, 0.5f);
        tweenHaloFade.onComplete = () => halo.active = false;

        foreach (var c in coins) c.trophy = this;
        Disable();
    }

    protected override void OnFirstFrame()
    {
        // The heap parks itself once its last coin has arrived.
        if (coins.Length > 0) coins[^1].tweenFlyUp.onComplete = Disable;
    }

    protected override void OnUpdate()
    {
        if (!flyingUp) return;
        // The camera keeps moving while the coins fly: each heads for where the counter is now.
        var target = CounterPoint();
        for (int i = 0; i < coins.Length; i++)
        {
            var c = coins[i];
            if (c.tweenFlyUp.IsActive()) c.posDiff = target - c.lastPos;
        }
    }

    private void SetVisible(bool v)
    {
        SceneObject.SetActive(v);
        foreach (var c in coins)
        {
            c.active = v;
            if (v) c.SetupPosScale();
        }
        if (!v) isRotating = false;
    }

    private IEnumerator Spin()
    {
        foreach (var c in coins) c.SetupRotDeclin();
        if (Tween.RandomBoolean()) coinRotateSpeed.Y = -coinRotateSpeed.Y;
        isRotating = true;
        while (isRotating)
        {
            var delta = coinRotateSpeed * Time.DeltaTime;
            for (int i = 0; i < coins.Length; i++) coins[i].Rotate(delta);
            yield return null;
        }
    }

    private void StartSpinning()
    {
        // One spin at a time: a running one just carries on.
        if (isRotating) return;
        StartRoutine(Spin());
    }

    public override void Prepare()
    {
        active = true;
        broken = false;
        flyingUp = false;
        transform.LocalPosition = restPos;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = scaleMinVec;
        SetVisible(true);
        halo.alpha = 0f;
    }

    public override void Demonstrate(Transform parent)
    {
        transform.SetParent(parent);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = scaleMinVec;
        lastScale = parent.LocalScale;
        scaleDiff = (top ? scaleMaxVec : nonTopScale) - lastScale;
        SetVisible(true);
        StartSpinning();
        tweenDemonstrate.Start();
    }

    public override void OnDemoComplete()
    {
        transform.SetParent(TrophyList.transform);
        SetVisible(false);
    }

    public override TrophyCollectedState ShowOnLvlComplete()
    {
        var box = TrophyBoxController.inst;
        transform.SetParent(box != null ? box.transform : TrophyList.transform);
        rotateDir = Tween.RandomBoolean();
        halo.rotateDirection = rotateDir;
        halo.active = true;
        lastScale = transform.LocalScale;
        scaleDiff = scaleMaxVec - lastScale;
        lastPos = transform.LocalPosition;
        tweenShow.Start();
        StartSpinning();
        return TrophyCollectedState.FULL;
    }

    public override void SmashOnTrophyBroken()
    {
        broken = true;
        foreach (var c in coins) c.Bounce();
        scaleDiff = scaleBrokenVec - scaleMinVec;
        tweenScaleBroke.Start();
    }

    public override bool CheckTrophyHide()
    {
        if (broken) return false;
        flyingUp = true;
        lastHaloAlpha = halo.alpha;
        tweenHaloFade.Start();
        StartRoutine(FlyUpAll());
        return true;
    }

    private IEnumerator FlyUpAll()
    {
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i].FlyUp(CounterPoint());
            yield return flyUpWait;
        }
    }

    /// <summary>The point in the scene that lies on the gold counter's coin on screen, as the camera stands now.</summary>
    public Vector3 CounterPoint()
    {
        var cam = Camera.Main;
        var icon = GoldaGUI.inst?.rt_coin;
        var canvas = icon?.SceneObject.GetComponentInParent<Canvas>();
        if (cam == null || icon == null || canvas == null) return hidedPos;
        Span<Vector2> corners = stackalloc Vector2[4];
        icon.GetCanvasCorners(corners);
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) * (0.25f * canvas.ScaleFactor);
        return cam.ScreenToWorldPoint(new Vector3(centre, counterDepth));
    }

    public override void Cleanup(float time)
    {
        if (broken)
            foreach (var c in coins) c.CleanUp(time);
        disposedPieces = 0;
    }

    public override void CheckPieceDisposed()
    {
        disposedPieces++;
        if (disposedPieces >= coins.Length) Disable();
    }

    public override void Disable()
    {
        if (!active) return;
        active = false;
        transform.SetParent(TrophyList.transform);
        SetVisible(false);
        halo.active = false;
    }
}
