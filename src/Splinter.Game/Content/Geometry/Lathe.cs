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
}
