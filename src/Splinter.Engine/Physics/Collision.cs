using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// What a collision-begin hook is told about the contact. The engine reuses one instance for every call: read it
/// inside the hook and keep copies of the values, not the instance.
/// </summary>
public sealed class Collision
{
    /// <summary>The other party's collider.</summary>
    public Collider? Collider { get; internal set; }
    public SceneObject? Other => Collider?.SceneObject;
    /// <summary>The other party's body, if it is not static.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>Contact normal, pointing from the other body towards this one.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>Velocity of this body relative to the other at first contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
