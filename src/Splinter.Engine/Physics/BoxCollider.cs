/*
 * Answers the physics code's support and mass queries for a box from its size, centre and the
 * scale passed in; setting either property refreshes the collider.
 */
using System.Numerics;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's own (scaled) frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); GeometryChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; GeometryChanged(); }
    }

    internal override Vector3 Support(Vector3 d, Vector3 s)
    {
        var h = Vector3.Abs(size * s) * 0.5f;
        // The signs of d pick the corner, +0 counting as positive: half extents (1, 2, 3) with d
        // (1, -1, 0) give offset (1, -2, 3).
        return center * s + new Vector3(MathF.CopySign(h.X, d.X), MathF.CopySign(h.Y, d.Y), MathF.CopySign(h.Z, d.Z));
    }

    internal override MassProperties ScaledMass(Vector3 s)
    {
        var e = Vector3.Abs(size * s);
        // The floor keeps the mass above zero when a side is flat.
        float m = MathF.Max(e.X * e.Y * e.Z, 1e-9f);
        float k = m / 12f;
        return new MassProperties(m, center * s, Sym3.Diagonal(k * (e.Y * e.Y + e.Z * e.Z), k * (e.X * e.X + e.Z * e.Z), k * (e.X * e.X + e.Y * e.Y)));
    }
}
