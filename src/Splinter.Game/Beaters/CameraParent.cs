using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Beaters;

/// <summary>
/// The camera's parent: eases its rotation after the camera target every frame, so the view follows the aim
/// with a soft lag. The sun turns with its yaw (the lighting stays the same as seen by the player), the
/// background camera takes its pitch and roll, and the crate reads its yaw to know how fast to spin.
/// </summary>
public sealed class CameraParent : Component
{
    public static CameraParent? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<CameraParent?> instInSession = new(initial: null);

    public Transform transform = null!;
    /// <summary>How much of the gap to the target closes per second.</summary>
    public float jointSpeed = 1f;
    public Transform? dirLightTransform;
    public Vector3 lightRot;
    public float lightRotYDeclin;

    protected override void OnCreate()
    {
        inst = this;
        transform = Transform;
        if (dirLightTransform != null)
        {
            lightRot = Tween.GetRotation(dirLightTransform);
            lightRotYDeclin = lightRot.Y;
        }
    }

    protected override void OnUpdate()
    {
        var target = CameraTarget.transform;
        if (target == null) return;
        var p = Tween.GetRotation(transform);
        var t = Tween.GetRotation(target);
        float k = Math.Clamp(Time.DeltaTime * jointSpeed, 0f, 1f);
        transform.LocalEulerAngles = p + (t - p) * k;

        BckCamera.inst?.UpdateRotation(transform.EulerAngles);

        if (dirLightTransform != null)
        {
            lightRot.Y = Tween.GetRotation(transform).Y + lightRotYDeclin;
            dirLightTransform.LocalEulerAngles = lightRot;
        }
    }

    /// <summary>
    /// The crate's spin factor from the yaw: −1..0 (cubic) when turned right, 0..1 (quadratic) when turned left,
    /// 0 straight ahead.
    /// </summary>
    public float GetAngYPercent()
    {
        float range = CameraTarget.inst?.rotRange.Y ?? 60f;
        float x = Tween.GetRotation(transform).Y / range;
        return x >= 0f ? -Easing.InCubic.inst.Evaluate(x) : Easing.InQuad.inst.Evaluate(x);
    }
}
