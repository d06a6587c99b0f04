using System.Numerics;
using System.Runtime.Intrinsics;

namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// A hull's points kept for the support query, the innermost loop of every contact test: stored as separate x, y
/// and z rows padded to whole blocks of eight, so eight points are weighed at once where the processor can.
/// </summary>
internal sealed class HullPoints
{
    private const int Block = 8;

    private Vector3[] points = Array.Empty<Vector3>();
    private float[] xs = Array.Empty<float>(), ys = Array.Empty<float>(), zs = Array.Empty<float>();

    public int Count { get; private set; }

    public Vector3 this[int index] => points[index];

    /// <summary>Takes the points of <paramref name="source"/>, each scaled, turned and moved, reusing the buffers.</summary>
    public void Set(ReadOnlySpan<Vector3> source, Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        int count = source.Length;
        int padded = (count + Block - 1) / Block * Block;
        if (points.Length < count) points = new Vector3[count];
        if (xs.Length < padded)
        {
            xs = new float[padded];
            ys = new float[padded];
            zs = new float[padded];
        }
        for (int i = 0; i < count; i++) points[i] = Vector3.Transform(source[i] * scale, rotation) + translation;
        // The padding repeats the first point, which can never beat it.
        for (int i = 0; i < padded; i++)
        {
            var p = points[i < count ? i : 0];
            xs[i] = p.X;
            ys[i] = p.Y;
            zs[i] = p.Z;
        }
        Count = count;
    }

    /// <summary>The point farthest along <paramref name="d"/>; there must be at least one.</summary>
    public Vector3 Support(Vector3 d) => points[Vector256.IsHardwareAccelerated ? WideSupport(d) : NarrowSupport(d)];

    /// <summary>
    /// The smallest box along the world axes around the points turned by <paramref name="r"/>, as offsets from the
    /// body's position: one pass over the points instead of a support query each way.
    /// </summary>
    public void Bounds(Quaternion r, out Vector3 min, out Vector3 max)
    {
        var m = Matrix4x4.CreateFromQuaternion(r);
        if (!Vector256.IsHardwareAccelerated)
        {
            min = new Vector3(float.PositiveInfinity);
            max = new Vector3(float.NegativeInfinity);
            for (int i = 0; i < Count; i++)
            {
                var p = Vector3.Transform(points[i], m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return;
        }
        // A point p goes to p.X·row 1 + p.Y·row 2 + p.Z·row 3.
        var ax = Vector256.Create(m.M11); var ay = Vector256.Create(m.M21); var az = Vector256.Create(m.M31);
        var bx = Vector256.Create(m.M12); var by = Vector256.Create(m.M22); var bz = Vector256.Create(m.M32);
        var cx = Vector256.Create(m.M13); var cy = Vector256.Create(m.M23); var cz = Vector256.Create(m.M33);
        var loX = Vector256.Create(float.PositiveInfinity);
        var loY = loX;
        var loZ = loX;
        var hiX = Vector256.Create(float.NegativeInfinity);
        var hiY = hiX;
        var hiZ = hiX;
        ref float x = ref xs[0];
        ref float y = ref ys[0];
        ref float z = ref zs[0];
        int end = (Count + Block - 1) / Block * Block;
        for (int i = 0; i < end; i += Block)
        {
            var px = Vector256.LoadUnsafe(ref x, (nuint)i);
            var py = Vector256.LoadUnsafe(ref y, (nuint)i);
            var pz = Vector256.LoadUnsafe(ref z, (nuint)i);
            var wx = px * ax + py * ay + pz * az;
            var wy = px * bx + py * by + pz * bz;
            var wz = px * cx + py * cy + pz * cz;
            loX = Vector256.Min(loX, wx); hiX = Vector256.Max(hiX, wx);
            loY = Vector256.Min(loY, wy); hiY = Vector256.Max(hiY, wy);
            loZ = Vector256.Min(loZ, wz); hiZ = Vector256.Max(hiZ, wz);
        }
        min = new Vector3(Lowest(loX), Lowest(loY), Lowest(loZ));
        max = new Vector3(Highest(hiX), Highest(hiY), Highest(hiZ));
    }

    private static float Lowest(Vector256<float> v)
    {
        var h = Vector128.Min(v.GetLower(), v.GetUpper());
        h = Vector128.Min(h, Vector128.Shuffle(h, Vector128.Create(2, 3, 0, 1)));
        h = Vector128.Min(h, Vector128.Shuffle(h, Vector128.Create(1, 0, 3, 2)));
        return h.ToScalar();
    }

    private static float Highest(Vector256<float> v)
    {
        var h = Vector128.Max(v.GetLower(), v.GetUpper());
        h = Vector128.Max(h, Vector128.Shuffle(h, Vector128.Create(2, 3, 0, 1)));
        h = Vector128.Max(h, Vector128.Shuffle(h, Vector128.Create(1, 0, 3, 2)));
        return h.ToScalar();
    }

    private int NarrowSupport(Vector3 d)
    {
        var pts = points;
        int best = 0;
        float bestDot = Vector3.Dot(pts[0], d);
        for (int i = 1; i < Count; i++)
        {
            float dot = Vector3.Dot(pts[i], d);
            if (dot > bestDot) { bestDot = dot; best = i; }
        }
        return best;
    }

    private int WideSupport(Vector3 d)
    {
        var dx = Vector256.Create(d.X);
        var dy = Vector256.Create(d.Y);
        var dz = Vector256.Create(d.Z);
        var index = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var step = Vector256.Create(Block);
        var best = Vector256.Create(float.NegativeInfinity);
        var bestIndex = Vector256<int>.Zero;
        ref float x = ref xs[0];
        ref float y = ref ys[0];
        ref float z = ref zs[0];
        int end = (Count + Block - 1) / Block * Block;
        for (int i = 0; i < end; i += Block)
        {
            var dot = Vector256.LoadUnsafe(ref x, (nuint)i) * dx + Vector256.LoadUnsafe(ref y, (nuint)i) * dy + Vector256.LoadUnsafe(ref z, (nuint)i) * dz;
            var better = Vector256.GreaterThan(dot, best);
            best = Vector256.ConditionalSelect(better, dot, best);
            bestIndex = Vector256.ConditionalSelect(better.AsInt32(), index, bestIndex);
            index += step;
        }
        // The lane holding the largest value; the first such lane on a tie.
        var top = Vector256.Max(best, Vector256.Shuffle(best, Vector256.Create(4, 5, 6, 7, 0, 1, 2, 3)));
        top = Vector256.Max(top, Vector256.Shuffle(top, Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5)));
        top = Vector256.Max(top, Vector256.Shuffle(top, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6)));
        uint lanes = Vector256.Equals(best, top).ExtractMostSignificantBits();
        return bestIndex.GetElement(BitOperations.TrailingZeroCount(lanes));
    }
}
