/*
 * Inspects a MeshData's raw lists and describes the first thing wrong with it. Fault goes from
 * list lengths and index range to vertices, triangles and, for solids, edges and volume, so later
 * steps can index freely. OpenEdge uses Weld to see vertices at one place as one. One convention
 * runs through it all: the cross product of a triangle's first two edges points out of the solid,
 * which makes SignedVolume positive and lets InsideConvex tell front from back.
 */
using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Tests.Content.Props;

/// <summary>Well-formedness checks shared by the geometry and prop tests; each returns the first fault found, or null.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Pass closed as false for flat cards, which have open rims and enclose no volume; the edge
    /// and volume checks are then skipped.
    /// </summary>
    public static string? Fault(MeshData m, bool closed)
    {
        int n = m.VertexCount;
        // This comes first because the loops below index all the lists with the same n.
        if (m.Normals.Count != n || m.Uvs.Count != n || m.Colors.Count != n) return "attribute lists differ in length";
        if (m.Triangles.Count == 0 || m.Triangles.Count % 3 != 0) return $"{m.Triangles.Count} triangle indices";
        foreach (int i in m.Triangles)
            if (i < 0 || i >= n) return $"index {i} out of range 0..{n - 1}";
        for (int i = 0; i < n; i++)
        {
            if (MathF.Abs(m.Normals[i].Length() - 1f) > 1e-3f) return $"normal {i} has length {m.Normals[i].Length()}";
            var c = m.Colors[i];
            if (c.X < 0 || c.Y < 0 || c.Z < 0 || c.W < 0 || c.X > 1 || c.Y > 1 || c.Z > 1 || c.W > 1) return $"colour {i} out of 0..1";
            // One test covers three coordinates: an infinity or NaN carries through the sum, and
            // opposite infinities add up to NaN.
            if (!float.IsFinite(m.Positions[i].X + m.Positions[i].Y + m.Positions[i].Z)) return $"position {i} not finite";
        }
        for (int t = 0; t < m.Triangles.Count; t += 3)
        {
            int a = m.Triangles[t], b = m.Triangles[t + 1], c = m.Triangles[t + 2];
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // Half the cross product's length is the triangle's area. A sliver near zero has no
            // dependable direction for the facing test that follows.
            if (face.Length() * 0.5f < 1e-10f) return $"triangle {t / 3} is degenerate";
            // Clockwise seen from outside: the cross product of the first two edges points the way the normals do.
            if (Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) <= 0) return $"triangle {t / 3} faces against its normals";
        }
        // Edges go before volume, since the volume sum means something only for a surface without
        // holes.
        if (closed)
        {
            string? open = OpenEdge(m);
            if (open != null) return open;
            if (SignedVolume(m) <= 0) return $"signed volume {SignedVolume(m)} is not positive: faces point inward";
        }
        return null;
    }

    /// <summary>A closed, consistently wound surface uses every edge once in each direction.</summary>
    public static string? OpenEdge(MeshData m)
    {
        // Vertices doubled for differing normals or uvs have separate indices, so edges are
        // matched by welded place instead.
        var ids = Weld(m);
        var where = new Dictionary<int, Vector3>();
        for (int i = 0; i < ids.Length; i++) where[ids[i]] = m.Positions[i];
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < m.Triangles.Count; t += 3)
        {
            int a = ids[m.Triangles[t]], b = ids[m.Triangles[t + 1]], c = ids[m.Triangles[t + 2]];
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        // At a hole's rim, edge (3, 7) has count 1 and (7, 3) has 0, which is a fault. Comparing
        // counts lets several solids share an edge, with 2 against 2.
        foreach (var (e, count) in edges)
            if (edges.GetValueOrDefault((e.Item2, e.Item1)) != count) return $"edge {where[e.Item1]} to {where[e.Item2]} is not matched by its reverse";
        return null;
    }

    public static float SignedVolume(MeshData m)
    {
        double v = 0;
        for (int t = 0; t < m.Triangles.Count; t += 3)
        {
            var a = m.Positions[m.Triangles[t]];
            var b = m.Positions[m.Triangles[t + 1]];
            var c = m.Positions[m.Triangles[t + 2]];
            // Six times the signed volume of the tetrahedron from the origin to this triangle.
            // Parts outside the solid cancel over a closed surface, so the origin need not lie
            // inside.
            v += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(v / 6);
    }

    private static int[] Weld(MeshData m)
    {
        var map = new Dictionary<(long, long, long), int>();
        var ids = new int[m.VertexCount];
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.Positions[i];
            // Snaps to a grid of 0.00001: x of 0.100001 and 0.100002 both give 10000 and share an
            // id.
            var key = ((long)MathF.Round(p.X * 1e5f), (long)MathF.Round(p.Y * 1e5f), (long)MathF.Round(p.Z * 1e5f));
            if (!map.TryGetValue(key, out int id)) map[key] = id = map.Count;
            ids[i] = id;
        }
        return ids;
    }

    /// <summary>Whether a point lies inside a closed convex mesh (within a tolerance).</summary>
    public static bool InsideConvex(MeshData hull, Vector3 p, float tolerance)
    {
        for (int t = 0; t < hull.Triangles.Count; t += 3)
        {
            var a = hull.Positions[hull.Triangles[t]];
            // At unit length, the dot product below is the distance in front of the face, in the
            // mesh's own units.
            var n = Vector3.Normalize(Vector3.Cross(hull.Positions[hull.Triangles[t + 1]] - a, hull.Positions[hull.Triangles[t + 2]] - a));
            // Being in front of one face settles it; being behind all of them proves a point
            // inside only because the hull is convex.
            if (Vector3.Dot(n, p - a) > tolerance) return false;
        }
        return true;
    }
}
