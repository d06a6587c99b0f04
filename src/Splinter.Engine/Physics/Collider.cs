using System.Numerics;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>
/// Base of every collider. Colliders on an object and its descendants that have no rigid body of their own belong
/// to the nearest rigid body above them, as one compound body; colliders with no rigid body above them are static
/// and follow their transform. A trigger reports overlaps instead of colliding. The enabled switch is
/// <see cref="Component.Enabled"/>.
/// </summary>
/// <remarks>
/// The collider's place in its body is read when the body's set of colliders changes; a collider moved under its
/// body afterwards, or re-parented under another body while enabled, takes its new place after <see cref="Refresh"/>.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;
    private PhysicsMaterial? sharedMaterial;

    internal PhysicsBody? body;
    // The static body kept while the collider is switched off, for its return.
    internal PhysicsBody? parkedStatic;
    internal ColliderShape? shape;
    internal bool pending;
    internal bool registered;
    internal int id;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Refresh();
        }
    }

    /// <summary>The material shared with other colliders; <see cref="PhysicsMaterial.Default"/> when unset.</summary>
    public PhysicsMaterial SharedMaterial
    {
        get => sharedMaterial ?? PhysicsMaterial.Default;
        set => sharedMaterial = value;
    }

    /// <summary>The body this collider belongs to, or null for a static collider (or one not in a physics world).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.Flush();
            return body?.Component;
        }
    }

    /// <summary>Takes a change of shape, trigger flag or place in the hierarchy into account at the next physics step.</summary>
    public void Refresh() => World?.MarkCollider(this);

    // A collider that never was live needs no world until it is attached and active; one whose body waits for it
    // still has to let the body go if it is destroyed.
    internal PhysicsWorld? World => registered || pending || parkedStatic != null || IsActiveAndEnabled ? SceneObject.Scene.Physics as PhysicsWorld : null;

    /// <summary>Enabled and active: it belongs in the physics world.</summary>
    internal bool IsLive => IsActiveAndEnabled;

    /// <summary>Farthest point of the collider in direction <paramref name="d"/>, in its own frame, at scale <paramref name="s"/>.</summary>
    internal abstract Vector3 Support(Vector3 d, Vector3 s);

    /// <summary>Mass properties at unit density in the collider's own frame, at scale <paramref name="s"/>.</summary>
    internal abstract MassProperties ScaledMass(Vector3 s);

    internal ColliderShape Shape => shape ??= new ColliderShape(this);

    protected override void OnEnabledChanged() => Refresh();

    protected internal override void OnActiveInHierarchyChanged(bool active) => Refresh();

    /// <summary>For subclasses: the geometry changed.</summary>
    protected void GeometryChanged() => Refresh();
}
