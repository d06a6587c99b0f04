/*
 * Gives the physics code a sphere as a support point and as mass properties, both worked out from
 * the same scaled centre and radius. Both setters call GeometryChanged after storing the new
 * value.
 */
using System.Numerics;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Abs(value); GeometryChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; GeometryChanged(); }
    }

    internal float ScaledRadius(Vector3 s) => radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    internal override Vector3 Support(Vector3 d, Vector3 s)
    {
        float len = d.Length();
        var c = center * s;
        // A direction too short to normalise gives the centre, which avoids dividing by zero.
        return len > 1e-20f ? c + d * (ScaledRadius(s) / len) : c;
    }

    internal override MassProperties ScaledMass(Vector3 s)
    {
        // The floor keeps mass and inertia above zero when the radius or scale is zero.
        float r = MathF.Max(ScaledRadius(s), 1e-4f);
        float m = 4f / 3f * MathF.PI * r * r * r;
        float i = 0.4f * m * r * r;
        return new MassProperties(m, center * s, Sym3.Diagonal(i, i, i));
    }
}
