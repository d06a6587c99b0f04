using System.Numerics;

namespace Splinter.Engine;

/// <summary>A colour drawn between two colours (RGBA 0..1) for every new particle.</summary>
public readonly record struct ColorRange(Vector4 A, Vector4 B)
{
    public static implicit operator ColorRange(Vector4 constant) => new(constant, constant);
    public Vector4 Next() => A == B ? A : Vector4.Lerp(A, B, Rng.Value);
}
