/*
 * Builds a slab mesh from a 2D outline: two triangulated caps, one side quad per edge and, with a
 * bevel, two chamfer quads per edge. Build first fixes the outline's winding, because the edge
 * normals, the inset outline and the side directions all derive from it. Each part adds its own
 * vertices, so caps, sides and chamfers meet at hard edges.
 */
using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>
/// A flat 2D outline (x right, y up) pushed out along z into a slab from z = -depth/2 to +depth/2, with an
/// optional chamfer round both faces so the silhouette edges catch the light.
/// </summary>
public static class Extrusion
{
    /// <param name="bevel">Chamfer width; keep it well under the outline's narrowest part.</param>
    /// <param name="creaseDegrees">Outline corners sharper than this keep a hard edge on the sides.</param>
    public static MeshData Build(IReadOnlyList<Vector2> outline, float depth, float bevel = 0f, float creaseDegrees = 35f)
    {
        // Works on a copy, so reversing does not disturb the caller's list.
        var pts = new List<Vector2>(outline);
        if (Triangulator.SignedArea(pts) < 0) pts.Reverse();
        int n = pts.Count;
        float half = depth / 2;
        // Leaves the sides at least a tenth of the depth: for depth 1 the bevel stops at 0.45 and
        // the sides run from -0.05 to 0.05.
        bevel = Math.Clamp(bevel, 0f, half * 0.9f);

        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = pts[(i + 1) % n] - pts[i];
            // Turning the edge direction a quarter clockwise points it outward on a positive-area
            // outline: a bottom edge (1, 0) gives (0, -1). Consecutive points must differ, as a
            // zero-length edge has no direction.
            edgeNormals[i] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        var inset = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var n0 = edgeNormals[(i - 1 + n) % n];
            var n1 = edgeNormals[i];
            var m = n0 + n1;
            // Opposite normals cancel where the outline doubles back on itself, so one edge's
            // normal stands in for the bisector.
            m = m.LengthSquared() > 1e-8f ? Vector2.Normalize(m) : n1;
            // Dividing by the cosine of half the turn moves both edges in by the full bevel: a
            // square corner moves 1.414 times the bevel along its diagonal. The 0.35 floor limits
            // sharp corners to about 2.86 times.
            float len = bevel / MathF.Max(Vector2.Dot(m, n1), 0.35f);
            inset.Add(pts[i] - m * len);
        }

        var mesh = new MeshData();
        var capOutline = bevel > 0 ? inset : pts;
        Cap(mesh, capOutline, -half, -Vector3.UnitZ);
        Cap(mesh, capOutline, half, Vector3.UnitZ);

        float cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        float sideFront = -half + bevel, sideBack = half - bevel;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var en = edgeNormals[i];
            // Each end blends with the edge it meets there. The neighbouring quad computes the
            // same blend, so shading runs smoothly across a soft corner even though vertices are
            // not shared.
            var na = SmoothNormal(edgeNormals[(i - 1 + n) % n], en, cosCrease);
            var nb = SmoothNormal(edgeNormals[j], en, cosCrease);
            var a = pts[i];
            var b = pts[j];
            float u0 = 0, u1 = Vector2.Distance(a, b);
            int s0 = mesh.AddVertex(new Vector3(a, sideFront), new Vector3(na, 0), new Vector2(u0, 0));
            int s1 = mesh.AddVertex(new Vector3(b, sideFront), new Vector3(nb, 0), new Vector2(u1, 0));
            int s2 = mesh.AddVertex(new Vector3(b, sideBack), new Vector3(nb, 0), new Vector2(u1, 1));
            int s3 = mesh.AddVertex(new Vector3(a, sideBack), new Vector3(na, 0), new Vector2(u0, 1));
            mesh.AddQuadFacing(s0, s1, s2, s3, new Vector3(en, 0));
            if (bevel > 0)
            {
                Chamfer(mesh, inset[i], inset[j], a, b, -half, sideFront, en, -1);
                Chamfer(mesh, inset[i], inset[j], a, b, half, sideBack, en, 1);
            }
        }
        return mesh;
    }

    /// <summary>
    /// Unit normals' dot product is the cosine of the turn: at 35 degrees the limit is about 0.819,
    /// so a 20 degree turn (0.94) is smoothed and a right angle (0) stays hard.
    /// </summary>
    private static Vector2 SmoothNormal(Vector2 other, Vector2 own, float cosCrease) =>
        Vector2.Dot(other, own) >= cosCrease ? Vector2.Normalize(other + own) : own;

    private static void Chamfer(MeshData mesh, Vector2 ia, Vector2 ib, Vector2 a, Vector2 b, float capZ, float sideZ, Vector2 en, float zSign)
    {
        // The chamfer goes in as far as it goes deep, so its normal leans 45 degrees between the
        // side and the cap.
        var normal = Vector3.Normalize(new Vector3(en, zSign));
        int c0 = mesh.AddVertex(new Vector3(ia, capZ), normal, new Vector2(0, 0));
        int c1 = mesh.AddVertex(new Vector3(ib, capZ), normal, new Vector2(1, 0));
        int c2 = mesh.AddVertex(new Vector3(b, sideZ), normal, new Vector2(1, 1));
        int c3 = mesh.AddVertex(new Vector3(a, sideZ), normal, new Vector2(0, 1));
        mesh.AddQuadFacing(c0, c1, c2, c3, normal);
    }

    private static void Cap(MeshData mesh, List<Vector2> outline, float z, Vector3 normal)
    {
        var (min, max) = Extent(outline);
        // The floor avoids dividing by zero when the outline has no extent along an axis.
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        int start = mesh.VertexCount;
        foreach (var p in outline) mesh.AddVertex(new Vector3(p, z), normal, (p - min) / size);
        var tris = Triangulator.Triangulate(outline);
        // Triangle indices count from the outline's first point, so start shifts them to this
        // cap's vertices. Both caps use the same outline, and the facing test winds each one
        // towards its own normal.
        for (int t = 0; t < tris.Count; t += 3)
            mesh.AddTriangleFacing(start + tris[t], start + tris[t + 1], start + tris[t + 2], normal);
    }

    private static (Vector2 Min, Vector2 Max) Extent(List<Vector2> pts)
    {
        // Starts inverted so that the first point replaces both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
