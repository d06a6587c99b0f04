using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// Mass properties of the convex hull of a point set, at unit density. Results are remembered by content, so colliders
/// of the same hull (a pooled crate's pieces, made again for every copy) work it out once.
/// </summary>
internal static class HullMass
{
    // Exact for boxes and close for chunky hulls; the result only spreads mass, it does not collide.
    private const int Subdivisions = 2;
    private const int CacheLimit = 8192;

    private static readonly Dictionary<ulong, (Vector3[] points, Vector3 mean, MassProperties mass)> cache = new();

    public static MassProperties Of(Vector3[] buffer, int count) => Of(buffer, count, Mean(buffer.AsSpan(0, count)));

    /// <summary>
    /// As the other overload, with the inner point the hull is measured from: the mean of the points as first given
    /// (a mesh's repeats included), so that a hull kept without its repeats weighs exactly what it weighed with them.
    /// </summary>
    public static MassProperties Of(Vector3[] buffer, int count, Vector3 mean)
    {
        var points = buffer.AsSpan(0, count);
        ulong key = Hash(points, mean);
        // Games on several threads (tests side by side) share the cache.
        lock (cache)
        {
            if (cache.TryGetValue(key, out var known) && known.mean == mean && known.points.AsSpan().SequenceEqual(points)) return known.mass;
        }
        var mass = Compute(buffer, count, mean);
        lock (cache)
        {
            if (cache.Count >= CacheLimit) cache.Clear();
            cache[key] = (points.ToArray(), mean, mass);
        }
        return mass;
    }

    /// <summary>The mean of <paramref name="points"/>, summed in order.</summary>
    public static Vector3 Mean(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    private static ulong Hash(ReadOnlySpan<Vector3> points, Vector3 mean)
    {
        ulong h = 14695981039346656037UL;
        h = (h ^ BitConverter.SingleToUInt32Bits(mean.X)) * 1099511628211UL;
        h = (h ^ BitConverter.SingleToUInt32Bits(mean.Y)) * 1099511628211UL;
        h = (h ^ BitConverter.SingleToUInt32Bits(mean.Z)) * 1099511628211UL;
        foreach (var p in points)
        {
            h = (h ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
            h = (h ^ BitConverter.SingleToUInt32Bits(p.Y)) * 1099511628211UL;
            h = (h ^ BitConverter.SingleToUInt32Bits(p.Z)) * 1099511628211UL;
        }
        return h;
    }

    private static MassProperties Compute(Vector3[] buffer, int count, Vector3 mean)
    {
        var points = buffer.AsSpan(0, count);
        if (points.Length == 0) return new MassProperties(1e-9f, Vector3.Zero, Sym3.Diagonal(1e-9f, 1e-9f, 1e-9f));
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var support = new PointSupport(buffer, count, mean);
        ShapeHelper.CalculateMassInertia(in support, out JSymmetricMatrix inertia, out JVector com, out float mass, Subdivisions);
        if (float.IsFinite(mass) && mass > 1e-9f && float.IsFinite(inertia.M11))
        {
            // The library gives the inertia about the frame's origin; a piece's hull sits far from its origin, in the
            // crate's frame, so move it to the centre of mass, as every collider's figures are kept.
            var center = com.ToNumerics();
            var aboutOrigin = new Sym3(inertia.M11, inertia.M12, inertia.M13, inertia.M22, inertia.M23, inertia.M33);
            return new MassProperties(mass, center, aboutOrigin + Sym3.PointMass(-mass, center));
        }

        // A flat or degenerate hull: use its bounding box, kept slightly thick.
        var e = Vector3.Max(max - min, new Vector3(1e-3f));
        float m = e.X * e.Y * e.Z;
        float k = m / 12f;
        return new MassProperties(m, (min + max) * 0.5f, Sym3.Diagonal(k * (e.Y * e.Y + e.Z * e.Z), k * (e.X * e.X + e.Z * e.Z), k * (e.X * e.X + e.Y * e.Y)));
    }

    private readonly struct PointSupport : ISupportMappable
    {
        private readonly Vector3[] points;
        private readonly int count;
        private readonly Vector3 center;

        public PointSupport(Vector3[] points, int count, Vector3 center) { this.points = points; this.count = count; this.center = center; }

        public void SupportMap(in JVector direction, out JVector result)
        {
            var d = direction.ToNumerics();
            int best = 0;
            float bestDot = Vector3.Dot(points[0], d);
            for (int i = 1; i < count; i++)
            {
                float dot = Vector3.Dot(points[i], d);
                if (dot > bestDot) { bestDot = dot; best = i; }
            }
            result = points[best].ToJ();
        }

        public void GetCenter(out JVector point) => point = center.ToJ();
    }
}
