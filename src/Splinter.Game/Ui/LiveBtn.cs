/*
 * Turns the object about z with one ping-pong tween between -rotation and rotation, which
 * StartEffect starts and StopEffect breaks. The angle and the time range are read once, in
 * OnCreate, so later changes to those fields do not reach the tween.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;

namespace Splinter.Game.Ui;

/// <summary>Rocks a button back and forth to draw the eye, each swing a little different in length.</summary>
public sealed class LiveBtn : Component
{
    public float rotation = 10f;
    public float rotationTimeMin = 1f;
    public float rotationTimeMax = 1.5f;
    public TweenValue rotationTween = null!;
    public RectTransform rt = null!;
    public Vector3 vec3_rotation;

    protected override void OnCreate()
    {
        rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        rotationTween = new TweenValue(-rotation, -rotation, rotation, rotation, rotationTimeMin, rotationTimeMax, v =>
        {
            vec3_rotation.Z = v;
            rt.Transform.LocalEulerAngles = vec3_rotation;
        }, Easing.InOutQuad.inst)
        {
            looping = Tween.Looping.PING_PONG,
            unscaledDeltaTime = true,
        };
    }

    public void StartEffect()
    {
        if (rotationTween.IsActive()) return;
        // Picks the side the rocking starts from: flipping both signs turns -10 to 10 into 10 to
        // -10, the same arc.
        if (Tween.RandomBoolean())
        {
            rotationTween.from = -rotationTween.from;
            rotationTween.to = -rotationTween.to;
        }
        rotationTween.Start();
    }

    public void StopEffect() => rotationTween.Break();

    public bool IsRocking => rotationTween.IsActive();
}
