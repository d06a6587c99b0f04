/*
 * Turns a point cloud into a closed convex mesh by growing a tetrahedron outward. Build welds
 * near-duplicate points, picks four far-apart ones with Farthest, then takes the rest one by one,
 * replacing the faces a point can see with a fan from their rim to that point. Faces are index
 * triples into the welded list, wound so their cross product points outward; the visibility test
 * depends on that winding. Vertices are written to a MeshData only once the hull is finished.
 */
using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>Convex hulls of point sets: as a closed mesh for clouds, or as whole faces for small sets.</summary>
public static partial class ConvexHull
{
    /// <summary>
    /// The hull of a point cloud as a flat-shaded closed mesh (incremental construction), or null when the points
    /// do not span a volume.
    /// </summary>
    public static MeshData? Build(IReadOnlyList<Vector3> input)
    {
        var pts = Weld(input);
        if (pts.Count < 4) return null;
        var (min, max) = Extent(pts);
        // The tolerance scales with the cloud: a bounding diagonal of 10 gives 1e-4.
        float eps = MathF.Max((max - min).Length(), 1e-6f) * 1e-5f;

        // A first tetrahedron from far-apart points.
        int i0 = 0;
        for (int i = 1; i < pts.Count; i++) if (pts[i].X < pts[i0].X) i0 = i;
        int i1 = Farthest(pts, p => Vector3.DistanceSquared(p, pts[i0]));
        var axis = Vector3.Normalize(pts[i1] - pts[i0]);
        // Scores by squared distance from the line i0-i1: the part of d along the axis is taken
        // away and the rest measured.
        int i2 = Farthest(pts, p =>
        {
            var d = p - pts[i0];
            return (d - axis * Vector3.Dot(d, axis)).LengthSquared();
        });
        var planeN = Vector3.Cross(pts[i1] - pts[i0], pts[i2] - pts[i0]);
        // The cross product's length is an area, so it is held against eps squared, and its
        // squared length against eps to the fourth. Collinear clouds leave here, before a zero
        // vector would be normalised.
        if (planeN.LengthSquared() < eps * eps * eps * eps) return null;
        planeN = Vector3.Normalize(planeN);
        int i3 = Farthest(pts, p => MathF.Abs(Vector3.Dot(p - pts[i0], planeN)));
        // Even the farthest point lies in the plane, so the cloud is flat and has no volume.
        if (MathF.Abs(Vector3.Dot(pts[i3] - pts[i0], planeN)) < eps) return null;

        // The centroid tells outward from inward for the first four faces; later faces inherit
        // their winding from the horizon edges.
        var inside = (pts[i0] + pts[i1] + pts[i2] + pts[i3]) / 4;
        var faces = new List<(int A, int B, int C)>();
        void AddFace(int a, int b, int c)
        {
            var n = Vector3.Cross(pts[b] - pts[a], pts[c] - pts[a]);
            if (Vector3.Dot(n, pts[a] - inside) < 0) faces.Add((a, c, b));
            else faces.Add((a, b, c));
        }
        AddFace(i0, i1, i2);
        AddFace(i0, i1, i3);
        AddFace(i0, i2, i3);
        AddFace(i1, i2, i3);

        var visible = new List<int>();
        var edges = new HashSet<(int, int)>();
        for (int p = 0; p < pts.Count; p++)
        {
            if (p == i0 || p == i1 || p == i2 || p == i3) continue;
            visible.Clear();
            for (int f = 0; f < faces.Count; f++)
            {
                var (a, b, c) = faces[f];
                var n = Vector3.Normalize(Vector3.Cross(pts[b] - pts[a], pts[c] - pts[a]));
                // A point within eps of a face counts as lying on it, which avoids thin faces from
                // rounding. A point that sees no face is already covered by the hull.
                if (Vector3.Dot(n, pts[p] - pts[a]) > eps) visible.Add(f);
            }
            if (visible.Count == 0) continue;
            edges.Clear();
            foreach (int f in visible)
            {
                var (a, b, c) = faces[f];
                edges.Add((a, b));
                edges.Add((b, c));
                edges.Add((c, a));
            }
            var horizon = new List<(int, int)>();
            // Neighbouring faces walk their shared edge in opposite directions, so an edge whose
            // reverse is absent borders a face that stays. Keeping its direction makes the new
            // face (a, b, p) wind outward too.
            foreach (var e in edges) if (!edges.Contains((e.Item2, e.Item1))) horizon.Add(e);
            // Indices in visible ascend, so removing from the back leaves the remaining ones
            // valid.
            for (int k = visible.Count - 1; k >= 0; k--) faces.RemoveAt(visible[k]);
            foreach (var (a, b) in horizon) faces.Add((a, b, p));
        }

        var mesh = new MeshData();
        foreach (var (a, b, c) in faces)
        {
            var n = Vector3.Cross(pts[b] - pts[a], pts[c] - pts[a]);
            if (n.LengthSquared() <= 0) continue;
            n = Vector3.Normalize(n);
            // Vertices are not shared between triangles, so each keeps its own face normal and
            // projection.
            int va = mesh.AddVertex(pts[a], n, Planar(pts[a], n));
            int vb = mesh.AddVertex(pts[b], n, Planar(pts[b], n));
            int vc = mesh.AddVertex(pts[c], n, Planar(pts[c], n));
            mesh.AddTriangle(va, vb, vc);
        }
        return mesh;
    }

    // Texture coordinates projected along the face's strongest axis.
    private static Vector2 Planar(Vector3 p, Vector3 n)
    {
        // Dropping the dominant axis stretches the texture least: a normal of (0.1, -0.9, 0.4)
        // maps by X and Z.
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return new Vector2(p.Z, p.Y);
        if (a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return new Vector2(p.X, p.Y);
    }

    private static int Farthest(List<Vector3> pts, Func<Vector3, float> score)
    {
        // On a tie the earliest point wins, because only a strictly higher score replaces it.
        int best = 0;
        float bestScore = float.MinValue;
        for (int i = 0; i < pts.Count; i++)
        {
            float s = score(pts[i]);
            if (s > bestScore)
            {
                bestScore = s;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Merges points closer than a small fraction of the cloud's size, so hull faces do not come out as slivers.</summary>
    private static List<Vector3> Weld(IReadOnlyList<Vector3> input)
    {
        if (input.Count == 0) return new List<Vector3>();
        var (min, max) = Extent(input);
        float cell = MathF.Max((max - min).Length(), 1e-6f) * 1e-3f;
        var seen = new HashSet<(int, int, int)>();
        var result = new List<Vector3>();
        foreach (var p in input)
        {
            // Points rounding to the same grid cell share a key and the first one is kept unmoved.
            // With a cell of 0.002, X values 0.0011 and 0.0029 both round to 1.
            var key = ((int)MathF.Round(p.X / cell), (int)MathF.Round(p.Y / cell), (int)MathF.Round(p.Z / cell));
            if (seen.Add(key)) result.Add(p);
        }
        return result;
    }

    private static (Vector3 Min, Vector3 Max) Extent(IReadOnlyList<Vector3> pts)
    {
        // Starts inverted so the first point sets both corners; an empty list would return the
        // inverted box, which Weld avoids by returning early.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
