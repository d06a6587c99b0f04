using System.Numerics;
using System.Runtime.CompilerServices;
using Splinter.Game.Content.Crates.Geometry;

namespace Splinter.Game.Content.Geometry;

public static partial class ConvexHull
{
    private const float FaceEpsilon = 2e-5f;

    /// <summary>
    /// The hull of a small point set as whole faces, found by testing every triple of points as a supporting plane.
    /// Crate pieces have a dozen to two dozen corners, where this is both fast enough and free of the special cases
    /// of the incremental hull. Coplanar corners end up in one face, so faces come out as whole polygons.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static (List<Vector3> Points, List<HullFace> Faces) Faces(IReadOnlyList<Vector3> input)
    {
        var pts = new List<Vector3>(input.Count);
        foreach (var p in input)
        {
            bool dup = false;
            foreach (var q in pts)
                if (Vector3.DistanceSquared(p, q) < 1e-10f) { dup = true; break; }
            if (!dup) pts.Add(p);
        }

        var planes = new List<(Vector3 N, float D)>();
        int n = pts.Count;
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                for (int k = j + 1; k < n; k++)
                {
                    if (OnKnownPlane(planes, pts[i], pts[j], pts[k])) continue;
                    var normal = Vector3.Cross(pts[j] - pts[i], pts[k] - pts[i]);
                    float len = normal.Length();
                    if (len < 1e-9f) continue;
                    normal /= len;
                    float d = Vector3.Dot(normal, pts[i]);
                    bool anyAbove = false, anyBelow = false;
                    for (int m = 0; m < n && !(anyAbove && anyBelow); m++)
                    {
                        float s = Vector3.Dot(normal, pts[m]) - d;
                        if (s > FaceEpsilon) anyAbove = true;
                        else if (s < -FaceEpsilon) anyBelow = true;
                    }
                    if (anyAbove && anyBelow) continue;
                    if (anyAbove) { normal = -normal; d = -d; }
                    planes.Add((normal, d));
                }

        // Keep only the points that are corners of some face.
        var used = new bool[n];
        var faces = new List<HullFace>(planes.Count);
        foreach (var (normal, d) in planes)
        {
            var corners = new List<int>();
            for (int m = 0; m < n; m++)
                if (MathF.Abs(Vector3.Dot(normal, pts[m]) - d) <= FaceEpsilon) corners.Add(m);
            var ordered = OrderRound(pts, corners, normal);
            foreach (var c in ordered) used[c] = true;
            faces.Add(new HullFace(normal, d, ordered));
        }

        var remap = new int[n];
        var kept = new List<Vector3>(n);
        for (int m = 0; m < n; m++)
        {
            remap[m] = used[m] ? kept.Count : -1;
            if (used[m]) kept.Add(pts[m]);
        }
        for (int f = 0; f < faces.Count; f++)
        {
            var c = faces[f].Corners;
            for (int m = 0; m < c.Length; m++) c[m] = remap[c[m]];
        }
        return (kept, faces);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool OnKnownPlane(List<(Vector3 N, float D)> planes, Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var (normal, d) in planes)
        {
            if (MathF.Abs(Vector3.Dot(normal, a) - d) <= FaceEpsilon &&
                MathF.Abs(Vector3.Dot(normal, b) - d) <= FaceEpsilon &&
                MathF.Abs(Vector3.Dot(normal, c) - d) <= FaceEpsilon) return true;
        }
        return false;
    }

    /// <summary>Orders a face's corners so that Cross(b − a, c − a) points along the normal; drops corners in the middle of an edge.</summary>
    private static int[] OrderRound(List<Vector3> pts, List<int> corners, Vector3 normal)
    {
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += pts[c];
        centre /= corners.Count;
        var e1 = Vector3.Normalize(MathF.Abs(normal.X) < 0.9f ? Vector3.Cross(normal, Vector3.UnitX) : Vector3.Cross(normal, Vector3.UnitY));
        var e2 = Vector3.Cross(normal, e1);
        var flat = new List<Vector2>(corners.Count);
        foreach (var c in corners)
        {
            var r = pts[c] - centre;
            flat.Add(new Vector2(Vector3.Dot(r, e1), Vector3.Dot(r, e2)));
        }
        var hull = Polygon2.Hull([.. flat]);
        var result = new int[hull.Count];
        for (int h = 0; h < hull.Count; h++) result[h] = corners[flat.IndexOf(hull[h])];
        // The plane's own axes may run either way round the normal: fix the order to match it.
        if (result.Length >= 3)
        {
            var cr = Vector3.Cross(pts[result[1]] - pts[result[0]], pts[result[2]] - pts[result[0]]);
            if (Vector3.Dot(cr, normal) < 0) Array.Reverse(result);
        }
        return result;
    }
}
