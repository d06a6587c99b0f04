using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>
/// Solids of revolution about the y axis. The profile is a list of (radius, height) points walked with the
/// solid on the left: from the bottom of the axis up the outside to the top, or counter-clockwise round a
/// closed ring. A point with radius 0 closes the surface there with a fan.
/// </summary>
public static class Lathe
{
    /// <param name="creaseDegrees">Profile corners sharper than this keep a hard edge; softer ones are smoothed.</param>
    /// <param name="closed">The profile is a ring (a torus, a tyre): its last point joins its first.</param>
    public static MeshData Build(IReadOnlyList<Vector2> profile, int segments, float creaseDegrees = 40f, bool closed = false)
    {
        segments = Math.Max(3, segments);
        int n = profile.Count;
        int segCount = closed ? n : n - 1;
        var segNormals = new Vector2[segCount];
        for (int k = 0; k < segCount; k++)
        {
            var d = profile[(k + 1) % n] - profile[k];
            var nn = new Vector2(d.Y, -d.X);
            segNormals[k] = nn.LengthSquared() > 0 ? Vector2.Normalize(nn) : Vector2.UnitX;
        }
        float cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);

        // Running length along the profile gives the v coordinate.
        var lengths = new float[segCount + 1];
        for (int k = 0; k < segCount; k++) lengths[k + 1] = lengths[k] + Vector2.Distance(profile[k], profile[(k + 1) % n]);
        float total = MathF.Max(lengths[segCount], 1e-6f);

        var mesh = new MeshData();
        for (int k = 0; k < segCount; k++)
        {
            var p0 = profile[k];
            var p1 = profile[(k + 1) % n];
            if (p0.X <= 1e-7f && p1.X <= 1e-7f) continue;
            var n0 = segNormals[k];
            var n1 = segNormals[k];
            bool hasPrev = closed || k > 0, hasNext = closed || k < segCount - 1;
            if (hasPrev)
            {
                var prev = segNormals[(k - 1 + segCount) % segCount];
                if (Vector2.Dot(prev, n0) >= cosCrease) n0 = Vector2.Normalize(prev + segNormals[k]);
            }
            if (hasNext)
            {
                var next = segNormals[(k + 1) % segCount];
                if (Vector2.Dot(next, n1) >= cosCrease) n1 = Vector2.Normalize(next + segNormals[k]);
            }
            float v0 = lengths[k] / total, v1 = lengths[k + 1] / total;
            int ring0 = mesh.VertexCount;
            for (int j = 0; j <= segments; j++)
            {
                float u = (float)j / segments;
                // The seam repeats the first column exactly, so the surface closes without a crack.
                float a = j == segments ? 0f : u * MathF.PI * 2f;
                // Pole vertices sit half a step round so each fan triangle gets its own.
                float a0 = p0.X <= 1e-7f ? a + MathF.PI / segments : a;
                float a1 = p1.X <= 1e-7f ? a + MathF.PI / segments : a;
                mesh.AddVertex(Revolve(p0, a0), RevolveNormal(n0, a0), new Vector2(u, v0));
                mesh.AddVertex(Revolve(p1, a1), RevolveNormal(n1, a1), new Vector2(u, v1));
            }
            for (int j = 0; j < segments; j++)
            {
                int s0 = ring0 + j * 2, e0 = s0 + 1, s1 = s0 + 2, e1 = s0 + 3;
                if (p0.X <= 1e-7f) mesh.AddTriangleByNormals(s0, e0, e1);
                else if (p1.X <= 1e-7f) mesh.AddTriangleByNormals(s0, s1, e0);
                else mesh.AddQuadByNormals(s0, s1, e1, e0);
            }
        }
        return mesh;
    }

    private static Vector3 Revolve(Vector2 p, float angle) => new(p.X * MathF.Cos(angle), p.Y, p.X * MathF.Sin(angle));

    private static Vector3 RevolveNormal(Vector2 n, float angle) =>
        Vector3.Normalize(new Vector3(n.X * MathF.Cos(angle), n.Y, n.X * MathF.Sin(angle)));

    /// <summary>
    /// One band between two profile points (radius, height) with a colour each, around the full turn in
    /// <paramref name="segments"/> steps: smooth around, flat across, so bevels read as soft bright rims.
    /// </summary>
    public static void Band(MeshData mesh, float r0, float y0, Vector4 c0, float r1, float y1, Vector4 c1, int segments)
    {
        // The profile step's outward normal: perpendicular to it in the (radius, height) plane.
        var along = new Vector2(r1 - r0, y1 - y0);
        if (along.LengthSquared() < 1e-12f) return;
        // Walking up the outside gives an outward normal, inwards across a top an upward one.
        var n2 = Vector2.Normalize(new Vector2(along.Y, -along.X));
        int start = mesh.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(dir * n2.X + Vector3.UnitY * n2.Y);
            AddVertex(mesh, dir * r0 + Vector3.UnitY * y0, n, c0);
            AddVertex(mesh, dir * r1 + Vector3.UnitY * y1, n, c1);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = start + i * 2, b = a + 1, c = a + 2, d = a + 3;
            mesh.AddQuadByNormals(a, b, d, c);
        }
    }

    /// <summary>
    /// A flat band in sectors, each its own colour (so a turn of the solid can be seen), between two radii at one
    /// height, facing up.
    /// </summary>
    public static void SectorBand(MeshData mesh, float r0, float r1, float y, Func<int, Vector4> colorOf, int segments)
    {
        var n = Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var c = colorOf(i);
            var up = Vector3.UnitY * y;
            int a = AddVertex(mesh, d0 * r0 + up, n, c), b = AddVertex(mesh, d0 * r1 + up, n, c);
            int e = AddVertex(mesh, d1 * r1 + up, n, c), f = AddVertex(mesh, d1 * r0 + up, n, c);
            mesh.AddQuadByNormals(a, b, e, f);
        }
    }

    /// <summary>A flat disc cap at <paramref name="y"/>, facing up or down, from the centre out to <paramref name="r"/>.</summary>
    public static void Cap(MeshData mesh, float r, float y, Vector4 centre, Vector4 rim, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int mid = AddVertex(mesh, new Vector3(0f, y, 0f), n, centre);
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            AddVertex(mesh, new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), n, rim);
        }
        for (int i = 0; i < segments; i++) mesh.AddTriangleByNormals(mid, mid + 1 + i, mid + 2 + i);
    }

    private static int AddVertex(MeshData mesh, Vector3 p, Vector3 n, Vector4 c)
    {
        int v = mesh.AddVertex(p, n, Vector2.Zero);
        mesh.Colors[v] = c;
        return v;
    }
}
