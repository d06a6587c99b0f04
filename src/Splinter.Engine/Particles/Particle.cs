using System.Numerics;

namespace Splinter.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector4 Color;
    public float Size;
    public float Rotation;        // degrees, in the camera plane
    public float AngularVelocity; // degrees per second
    public float Age;
    public float Lifetime;
}
