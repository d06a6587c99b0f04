/*
 * Supplies the plane geometry for laying out pieces: rectangles are intersected with an outline,
 * and regions are cut by half-planes. Intersect is repeated ClipHalfPlane, which tidies its result
 * through RemoveNearDuplicates. Winding carries meaning throughout, since the sign of Area and the
 * side that Intersect keeps both depend on it. Clipping builds new lists and leaves its input
 * alone, but Hull reorders the list it is given.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Operations on convex polygons in a plane, vertices counter-clockwise.</summary>
internal static class Polygon2
{
    /// <summary>
    /// Counter-clockwise only when x0 &lt; x1 and y0 &lt; y1.
    /// </summary>
    public static List<Vector2> Rectangle(float x0, float y0, float x1, float y1) =>
        [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    /// <summary>
    /// Signed: positive for counter-clockwise, negative for clockwise, 0 for an empty list. Callers
    /// can use the sign to detect winding.
    /// </summary>
    public static float Area(IReadOnlyList<Vector2> poly)
    {
        float a = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    public static Vector2 Centroid(IReadOnlyList<Vector2> poly)
    {
        float a = 0, cx = 0, cy = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float c = p.X * q.Y - q.X * p.Y;
            a += c;
            cx += (p.X + q.X) * c;
            cy += (p.Y + q.Y) * c;
        }
        // With next to no area the division would blow up, so the plain mean of the corners is
        // used; an empty polygon gives zero.
        if (MathF.Abs(a) < 1e-12f)
        {
            var s = Vector2.Zero;
            foreach (var p in poly) s += p;
            return s / Math.Max(poly.Count, 1);
        }
        // Here a is twice the area, so the usual divisor of six areas becomes 3a.
        return new Vector2(cx, cy) / (3 * a);
    }

    /// <summary>The part of the polygon where Dot(n, p) ≤ d.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<Vector2> ClipHalfPlane(IReadOnlyList<Vector2> poly, Vector2 n, float d)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float sp = Vector2.Dot(n, p) - d;
            float sq = Vector2.Dot(n, q) - d;
            if (sp <= 0) result.Add(p);
            if ((sp < 0 && sq > 0) || (sp > 0 && sq < 0))
            {
                float t = sp / (sp - sq);
                result.Add(p + (q - p) * t);
            }
        }
        // A cut passing very close to a corner yields two almost equal points, which are merged
        // here.
        return RemoveNearDuplicates(result, 1e-7f);
    }

    /// <summary>The intersection of two convex polygons.</summary>
    public static List<Vector2> Intersect(IReadOnlyList<Vector2> subject, IReadOnlyList<Vector2> clip)
    {
        List<Vector2> result = [.. subject];
        for (int i = 0; i < clip.Count && result.Count > 0; i++)
        {
            var a = clip[i];
            var b = clip[(i + 1) % clip.Count];
            var edge = b - a;
            // The right-hand normal of the edge, which points out of a counter-clockwise polygon:
            // edge (1, 0) gives (0, -1). A clockwise clip polygon would keep the wrong side.
            var outward = new Vector2(edge.Y, -edge.X);
            result = ClipHalfPlane(result, outward, Vector2.Dot(outward, a));
        }
        return result;
    }

    /// <summary>Convex hull of points, counter-clockwise (monotone chain).</summary>
    public static List<Vector2> Hull(List<Vector2> points)
    {
        if (points.Count < 3) return [.. points];
        // Sorts the caller's own list in place.
        points.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new Vector2[points.Count * 2];
        int k = 0;
        for (int i = 0; i < points.Count; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        // The lower bound protects the finished lower chain while the upper one is built back to
        // the start.
        for (int i = points.Count - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        // The last point repeats the first and is left off.
        return [.. hull.AsSpan(0, Math.Max(k - 1, 1))];
    }

    /// <summary>
    /// Comparing corners is enough, as the greatest distance in a polygon lies between two of them.
    /// Fewer than two corners give 0.
    /// </summary>
    public static float Diameter(IReadOnlyList<Vector2> poly)
    {
        float best = 0;
        for (int i = 0; i < poly.Count; i++)
            for (int j = i + 1; j < poly.Count; j++)
                best = MathF.Max(best, Vector2.Distance(poly[i], poly[j]));
        return best;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static List<Vector2> RemoveNearDuplicates(List<Vector2> poly, float eps)
    {
        // Runs backwards so a removal does not shift the indices still to be visited, and keeps at
        // least one point.
        for (int i = poly.Count - 1; i >= 0 && poly.Count > 1; i--)
        {
            int j = (i + 1) % poly.Count;
            if (i != j && Vector2.DistanceSquared(poly[i], poly[j]) < eps * eps) poly.RemoveAt(i);
        }
        return poly;
    }
}
