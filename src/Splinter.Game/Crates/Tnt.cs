using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Beaters;
using Splinter.Game.Flow;
using Splinter.Game.Fx;
using Splinter.Game.Trophies;

namespace Splinter.Game.Crates;

/// <summary>
/// A blinking bomb stuck to a crate side and bound to the nearest piece. A strike while the beater touches it,
/// or a knock of its own piece, blows the crate apart and breaks the trophy; riding off on an island defuses it.
/// </summary>
public sealed class Tnt : Component
{
    public const float lightFullDefault = 2.5f;

    public Transform transform = null!;
    public Transform viewTransform = null!;
    public MeshRenderer meshRenderer = null!;
    public MeshRenderer shadowRenderer = null!;
    public Transform spriteTransform = null!;
    public SpriteRenderer spriteLight = null!;
    public Light light = null!;
    public BoxCollider boxCollider = null!;
    public Color colorFull = new(1f, 0.3f, 0.1f, 1f);
    public float lightFull = lightFullDefault;
    public bool beaterIsEntered;
    public AnimationCurve blinkCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float timeBlink = 0.5f;
    public float delayBlink = 0.625f;
    public Action onPrepared1Time = null!;
    public TweenValue tweenBlink = null!;
    public Vector3 tntPos;
    public Vector3 tntRot;
    public Piece? pieceToParentOn;

    protected override void OnCreate()
    {
        transform = Transform;
        tweenBlink = new TweenValue(0f, 1f, timeBlink, OnBlinkStep, new Easing.Curve(blinkCurve))
        {
            startState = Tween.State.DELAY,
            looping = Tween.Looping.REPEAT,
            timesRepeat = 0,
            // Every blink starts with a beep.
            tweenEvent = new Tween.Event(() => SoundPlayer.inst?.PlayBombBeepSound(), 0f),
        };
        onPrepared1Time = () =>
        {
            tweenBlink.delay = delayBlink;
            tweenBlink.onPrepared = null;
        };
        Hide();
    }

    private void Hide()
    {
        meshRenderer.Enabled = false;
        shadowRenderer.Enabled = false;
        spriteLight.Enabled = false;
        light.Enabled = false;
        boxCollider.Enabled = false;
    }

    /// <summary>True while the bomb is shown (armed or defused).</summary>
    public bool IsShown => meshRenderer.Enabled;

    public void BindToCrate(Crate crate, Vector3 pos, Vector3 rot)
    {
        tntPos = pos;
        tntRot = rot;
        crate.BindBomb(this);
    }

    /// <summary>Arms and shows the bomb; it first blinks after <paramref name="delay"/> seconds.</summary>
    public void Activate(float delay)
    {
        transform.LocalPosition = tntPos;
        transform.LocalEulerAngles = tntRot;
        transform.LocalScale = Vector3.One;
        viewTransform.LocalEulerAngles = new Vector3(0f, 0f, Tween.RandomRange(0f, 360f));
        meshRenderer.Enabled = true;
        shadowRenderer.Enabled = true;
        spriteLight.Enabled = true;
        spriteLight.Color = new Color(0f, 0f, 0f, 0f);
        light.Enabled = true;
        light.Intensity = 0f;
        boxCollider.Enabled = true;
        beaterIsEntered = false;
        tweenBlink.delay = delay;
        tweenBlink.onPrepared = onPrepared1Time;
        tweenBlink.Start();
    }

    public void ParentToPiece()
    {
        if (pieceToParentOn != null) transform.SetParent(pieceToParentOn.transform, worldPositionStays: true);
    }

    public void Deactivate()
    {
        if (!meshRenderer.Enabled) return;
        Hide();
        tweenBlink.Finish();
        TntController.inst?.ReturnTnt(this);
    }

    /// <summary>Its piece rode off on an island: it stays visible, but can no longer go off.</summary>
    public void Defuse()
    {
        beaterIsEntered = false;
        boxCollider.Enabled = false;
        tweenBlink.Finish();
        // Dark from now on, whatever the blink's curve ends on.
        spriteLight.Color = new Color(0f, 0f, 0f, 0f);
        light.Intensity = 0f;
    }

    /// <summary>True while the bomb can still go off.</summary>
    public bool IsArmed => meshRenderer.Enabled && boxCollider.Enabled;

    public void CheckHit()
    {
        if (beaterIsEntered) Explode();
    }

    public void Explode()
    {
        if (!meshRenderer.Enabled) return;
        pieceToParentOn?.ClearBomb();
        var p = transform.Position;
        Deactivate();
        MainCamera.inst?.EnableShakingOnBomb();
        CratesController.currActiveCrate?.BounceAll(p);
        KaboomFx.inst?.Fire(p);
        SoundPlayer.inst?.PlayExplodeSound();
        TrophyBoxController.inst?.Smash();
        GameManager.inst?.SetGameState(GSt_trophy_broken.inst);
        BeaterController.inst?.DisablBombTrigger();
    }

    private void OnBlinkStep(float v)
    {
        spriteLight.Color = colorFull with { A = colorFull.A * v };
        light.Intensity = lightFull * v;
        var cam = Camera.Main;
        if (cam != null) spriteTransform.LookAt(cam.Transform.Position);
    }
}
