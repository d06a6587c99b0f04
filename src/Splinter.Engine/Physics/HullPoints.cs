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
