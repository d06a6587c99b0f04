using System.Numerics;

namespace Splinter.Engine;

/// <summary>What a collision-begin hook is told about the contact.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get; set; }
    public SceneObject? Other => Collider?.SceneObject;
    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; set; }
    /// <summary>Contact normal, pointing from the other body towards this one.</summary>
    public Vector3 Normal { get; set; }
    /// <summary>Velocity of this body relative to the other at first contact.</summary>
    public Vector3 RelativeVelocity { get; set; }
}
