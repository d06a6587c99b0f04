using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Beaters;

/// <summary>
/// The player's camera, under the camera parent. Its own local rotation is only the shake: a short wobble
/// along an authored curve, in a direction drawn anew for every shake. A shake that interrupts another fades
/// out the offset the first one left, so the view never jumps.
/// </summary>
public sealed class MainCamera : Component
{
    public static MainCamera? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<MainCamera?> instInSession = new(initial: null);

    public Transform transform = null!;
    public float shakingTime = 1f;
    /// <summary>Degrees per unit of force, for pitch and yaw.</summary>
    public float maxXYDegShakingOffset = 1.5f;
    /// <summary>Degrees per unit of force, for roll.</summary>
    public float maxZDegShakingOffset = 0.675f;
    public AnimationCurve curve = AnimationCurve.Constant(0f, 1f, 0f);
    public AnimationCurve curveBomb = AnimationCurve.Constant(0f, 1f, 0f);
    public Easing easing = null!;
    public Easing easingNormal = null!;
    public Easing easingBomb = null!;
    public bool dirX;
    public bool dirY;
    public bool dirZ;
    public float shakingForce;
    public Vector3 newRotation;
    public bool correctionRequired;
    public Vector3 correction;
    public TweenValue tweenShaking = null!;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        easingNormal = new Easing.Curve(curve);
        easingBomb = new Easing.Curve(curveBomb);
        easing = easingNormal;
        tweenShaking = new TweenValue(0f, 1f, shakingTime, ShakeStep, null)
        {
            onPrepared = DrawDirections,
        };
    }

    /// <summary>A shake of <paramref name="force"/> (1 is a broken trophy); 0 leaves a running shake alone.</summary>
    public void EnableShaking(float force)
    {
        if (force == 0f) return;
        shakingForce = force;
        TakeOverOffset();
        tweenShaking.time = shakingTime;
        easing = easingNormal;
        Restart();
    }

    /// <summary>The strong shake of an explosion.</summary>
    public void EnableShakingOnBomb()
    {
        shakingForce = 1.2f;
        TakeOverOffset();
        easing = easingBomb;
        Restart();
    }

    /// <summary>Jumps a running shake to its end (the rest pose).</summary>
    public void FinishShaking()
    {
        if (tweenShaking.IsActive()) tweenShaking.Finish();
    }

    private void TakeOverOffset()
    {
        var e = transform.LocalEulerAngles;
        correctionRequired = e.X != 0f || e.Y != 0f || e.Z != 0f;
        if (correctionRequired) correction = newRotation;
    }

    private void Restart()
    {
        if (tweenShaking.IsActive()) tweenShaking.RepeatImmediately();
        else tweenShaking.Start();
    }

    private void DrawDirections()
    {
        dirX = Tween.RandomBoolean();
        dirY = Tween.RandomBoolean();
        dirZ = Tween.RandomBoolean();
    }

    private void ShakeStep(float v)
    {
        float e = easing.Evaluate(v);
        float c = 1f - v;
        float xy = shakingForce * maxXYDegShakingOffset;
        float x = xy * (dirX ? e : -e);
        float y = xy * (dirY ? e : -e);
        float z = shakingForce * maxZDegShakingOffset * (dirZ ? e : -e);
        if (correctionRequired)
        {
            x += c * correction.X;
            y += c * correction.Y;
            z += c * correction.Z;
        }
        newRotation = new Vector3(x, y, z);
        transform.LocalEulerAngles = newRotation;
    }
}
