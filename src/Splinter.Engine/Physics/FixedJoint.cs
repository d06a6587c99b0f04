using Jitter2.Dynamics.Constraints;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>
/// Holds this object's rigid body and <see cref="ConnectedBody"/> (or the world, when that is null) in the relative
/// pose they have when the joint takes hold. Add it at run time; disabling it (or <see cref="Remove"/>) lets go,
/// enabling it again takes hold anew. The anchor is the body's centre of mass when the joint takes hold; add or
/// remove colliders of a held body before joining it, not while it is held.
/// </summary>
public sealed class FixedJoint : Component
{
    private Rigidbody? connectedBody;
    private WeldJoint? joint;
    private Rigidbody? heldA, heldB;
    internal bool listed;

    /// <summary>The other body; null holds this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            Changed();
        }
    }

    /// <summary>True while the joint holds.</summary>
    public bool IsHolding
    {
        get
        {
            (SceneObject.Scene.Physics as PhysicsWorld)?.Flush();
            return joint != null && joint.FixedAngle.IsValid;
        }
    }

    public void Remove() => Enabled = false;

    protected override void OnEnabledChanged() => Changed();

    protected internal override void OnActiveInHierarchyChanged(bool active) => Changed();

    private void Changed()
    {
        if (!IsActiveAndEnabled && joint == null && !listed) return;
        if (SceneObject.Scene.Physics is PhysicsWorld world) world.MarkJoint(this);
    }

    internal void Sync(PhysicsWorld world)
    {
        var own = IsActiveAndEnabled ? GetComponent<Rigidbody>() : null;
        bool want = own?.body != null && (connectedBody == null || connectedBody.body != null) && own != connectedBody;
        bool valid = joint != null && joint.FixedAngle.IsValid && joint.BallSocket.IsValid;
        if (joint != null && (!want || !valid || heldA != own || heldB != connectedBody))
        {
            if (valid) joint.Remove();
            joint = null;
            heldA = heldB = null;
        }
        if (!want || joint != null) return;
        if (own == connectedBody)
        {
            Log.Error($"FixedJoint on '{Name}' is connected to its own body.");
            return;
        }
        var a = own!.body!;
        var b = connectedBody?.body?.Jitter ?? world.Jitter.NullBody;
        joint = new WeldJoint(world.Jitter, a.Jitter, b, a.Jitter.Position);
        heldA = own;
        heldB = connectedBody;
    }
}
