using Splinter.Engine;
using Splinter.Game.Disposal;

namespace Splinter.Game.Trophies;

/// <summary>A half or the lid of a gift box.</summary>
public sealed class SurprizeBoxPiece : Component
{
    public Transform transform = null!;
    public Rigidbody rigidbody = null!;
    public Disposer? disposer;
    /// <summary>The piece's renderers, its knot, band or decal included.</summary>
    public MeshRenderer[] renderers = [];
    public MeshCollider? meshCollider;
    public FixedJoint? fixedJoint;

    protected override void OnCreate()
    {
        transform = Transform;
        rigidbody = GetComponent<Rigidbody>()!;
        disposer = GetComponent<Disposer>();
        renderers = BoxPieceKit.Renderers(SceneObject);
        meshCollider = GetComponent<MeshCollider>();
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

    /// <summary>Joins this piece to <paramref name="other"/> (reusing its joint from an earlier level).</summary>
    public void JoinTo(Rigidbody other)
    {
        fixedJoint ??= SceneObject.AddComponent<FixedJoint>();
        fixedJoint.ConnectedBody = other;
        fixedJoint.Enabled = true;
    }

    public void Disable() => BoxPieceKit.Park(rigidbody, meshCollider, transform, renderers);

    /// <summary>Whole and closed in its place, however the last level left it.</summary>
    public void Prepare()
    {
        disposer?.Stop();
        if (fixedJoint != null && fixedJoint.Enabled) fixedJoint.Remove();
        Disable();
        BoxPieceKit.Show(renderers);
    }

    public void Push(float upwardsModifier = -0.2f) => BoxPieceKit.Push(rigidbody, meshCollider, transform, upwardsModifier);

    public void Burst() => BoxPieceKit.Burst(rigidbody, meshCollider, transform, disposer);
}
