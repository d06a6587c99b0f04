using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Beaters;

/// <summary>
/// An invisible transform whose local rotation is where the camera wants to look. The aim sets it while
/// dragging; fixed views and the return to centre turn it over time. The camera parent eases after it.
/// </summary>
public sealed class CameraTarget : Component
{
    public static CameraTarget? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<CameraTarget?> instInSession = new(initial: null);
    public static Transform? transform { get => transformInSession.Value; set => transformInSession.Value = value; }
    private static readonly SessionValue<Transform?> transformInSession = new(initial: null);

    /// <summary>Pitch half-range and yaw range, in degrees.</summary>
    public Vector2 rotRange = new(20f, 60f);
    public float angOffsetX;
    public Vector3 lastRot;
    public Vector3 rotDiff;
    public TweenValue tweenToCenter = null!;
    public TweenValue tweenGotoRot = null!;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        angOffsetX = 2f * rotRange.X;
        tweenToCenter = new TweenValue(1f, 0f, 0.75f, v => Transform.LocalEulerAngles = lastRot * v, null);
        tweenGotoRot = new TweenValue(0f, 1f, 1f, v => Transform.LocalEulerAngles = lastRot + rotDiff * v, null);
    }

    /// <summary>Turns to the aim: pitch 0..1 across the pitch range, yaw −1..1 across the yaw range.</summary>
    public void UpdateRotation(Vector2 norm)
    {
        Transform.LocalEulerAngles = new Vector3(norm.X * angOffsetX - rotRange.X, norm.Y * rotRange.Y, 0f);
    }

    /// <summary>Turns to <paramref name="rot"/> over <paramref name="time"/> seconds, linearly.</summary>
    public void GotoRot(Vector3 rot, float time)
    {
        tweenGotoRot.time = time;
        lastRot = Tween.GetRotation(Transform);
        rotDiff = rot - lastRot;
        tweenGotoRot.Start();
    }

    /// <summary>Returns linearly to straight ahead in 0.75 s.</summary>
    public void ToCenter()
    {
        lastRot = Tween.GetRotation(Transform);
        tweenToCenter.Start();
    }
}
