using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>Mass properties of the convex hull of a point set, at unit density.</summary>
internal static class HullMass
{
    // Enough for hulls of a few dozen points; the result is only used for mass distribution, not collision.
    private const int Subdivisions = 3;

    public static MassProperties Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return new MassProperties(1e-9f, Vector3.Zero, Sym3.Diagonal(1e-9f, 1e-9f, 1e-9f));
        var min = points[0];
        var max = points[0];
        var sum = Vector3.Zero;
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); sum += p; }
        var support = new PointSupport(points.ToArray(), sum / points.Length);
        ShapeHelper.CalculateMassInertia(in support, out JSymmetricMatrix inertia, out JVector com, out float mass, Subdivisions);
        if (float.IsFinite(mass) && mass > 1e-9f && float.IsFinite(inertia.M11))
            return new MassProperties(mass, com.ToNumerics(), new Sym3(inertia.M11, inertia.M12, inertia.M13, inertia.M22, inertia.M23, inertia.M33));

        // A flat or degenerate hull: use its bounding box, kept slightly thick.
        var e = Vector3.Max(max - min, new Vector3(1e-3f));
        float m = e.X * e.Y * e.Z;
        float k = m / 12f;
        return new MassProperties(m, (min + max) * 0.5f, Sym3.Diagonal(k * (e.Y * e.Y + e.Z * e.Z), k * (e.X * e.X + e.Z * e.Z), k * (e.X * e.X + e.Y * e.Y)));
    }

    private readonly struct PointSupport : ISupportMappable
    {
        private readonly Vector3[] points;
        private readonly Vector3 center;

        public PointSupport(Vector3[] points, Vector3 center) { this.points = points; this.center = center; }

        public void SupportMap(in JVector direction, out JVector result)
        {
            var d = direction.ToNumerics();
            int best = 0;
            float bestDot = Vector3.Dot(points[0], d);
            for (int i = 1; i < points.Length; i++)
            {
                float dot = Vector3.Dot(points[i], d);
                if (dot > bestDot) { bestDot = dot; best = i; }
            }
            result = points[best].ToJ();
        }

        public void GetCenter(out JVector point) => point = center.ToJ();
    }
}
