using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Disposal;

namespace Splinter.Game.Trophies;

/// <summary>A wall of the cardboard box; the front and rear walls carry a flap on a hinge.</summary>
public sealed class CardboardBoxPiece : Component
{
    public Transform transform = null!;
    public Rigidbody rigidbody = null!;
    public Disposer? disposer;
    /// <summary>The wall's renderers, its flap and label included.</summary>
    public MeshRenderer[] renderers = [];
    public MeshCollider? meshCollider;
    public FixedJoint? fixedJoint;
    public Transform? boneTopTransform;
    public Vector3 boneTopRotOpened;
    public Vector3 boneTopRotBroken;
    public Vector3 boneTopRotStd;
    public Vector3 boneTopRotOffsetCurr;

    protected override void OnCreate()
    {
        transform = Transform;
        rigidbody = GetComponent<Rigidbody>()!;
        disposer = GetComponent<Disposer>();
        renderers = BoxPieceKit.Renderers(SceneObject);
        meshCollider = GetComponent<MeshCollider>();
        if (boneTopTransform != null) boneTopRotStd = Tween.GetRotation(boneTopTransform);
        SetFlapOffset(boneTopRotOpened);
        if (disposer != null)
        {
            disposer.onDisposePrepared = () =>
            {
                if (fixedJoint != null && fixedJoint.Enabled) fixedJoint.Remove();
                if (disposer.cleaningUp) rigidbody.IsKinematic = true;
            };
            disposer.onDisposeComplete = Disable;
        }
        Disable();
    }

    /// <summary>The next flap animation turns towards <paramref name="pose"/>.</summary>
    public void SetFlapOffset(Vector3 pose) => boneTopRotOffsetCurr = pose - boneTopRotStd;

    /// <summary>Flap pose at value v of the flap animation.</summary>
    public void FlapStep(float v)
    {
        if (boneTopTransform != null) boneTopTransform.LocalEulerAngles = boneTopRotStd + boneTopRotOffsetCurr * v;
    }

    /// <summary>Joins this piece to <paramref name="other"/> (reusing its joint from an earlier level).</summary>
    public void JoinTo(Rigidbody other)
    {
        fixedJoint ??= SceneObject.AddComponent<FixedJoint>();
        fixedJoint.ConnectedBody = other;
        fixedJoint.Enabled = true;
    }

    public void Disable()
    {
        BoxPieceKit.Park(rigidbody, meshCollider, transform, renderers);
        if (boneTopTransform != null) boneTopTransform.LocalEulerAngles = boneTopRotStd;
    }

    /// <summary>Whole and closed in its place, however the last level left it.</summary>
    public void Prepare()
    {
        disposer?.Stop();
        if (fixedJoint != null && fixedJoint.Enabled) fixedJoint.Remove();
        Disable();
        BoxPieceKit.Show(renderers);
    }

    public void Burst() => BoxPieceKit.Burst(rigidbody, meshCollider, transform, disposer);
}
