using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>A round tube swept along a path of points (handles, fuses, frames, hoses), with flat end caps.</summary>
public static class Tube
{
    /// <param name="radii">One radius per path point, or a single radius for all.</param>
    public static MeshData Build(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides = 10, bool caps = true)
    {
        int n = path.Count;
        if (n < 2) throw new ArgumentException("A tube needs at least two path points.", nameof(path));
        sides = Math.Max(3, sides);
        float Radius(int i) => radii.Count == 1 ? radii[0] : radii[i];

        // Frames by parallel transport, so the tube does not twist on bends.
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)];
            tangents[i] = Vector3.Normalize(t);
        }
        var normals = new Vector3[n];
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        normals[0] = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        for (int i = 1; i < n; i++)
        {
            var prev = normals[i - 1];
            var projected = prev - tangents[i] * Vector3.Dot(prev, tangents[i]);
            normals[i] = projected.LengthSquared() > 1e-10f ? Vector3.Normalize(projected) : prev;
        }

        var mesh = new MeshData();
        float length = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) length += Vector3.Distance(path[i], path[i - 1]);
            var b = Vector3.Cross(tangents[i], normals[i]);
            for (int s = 0; s <= sides; s++)
            {
                // The seam repeats the first column exactly, so the tube closes without a crack.
                float a = s == sides ? 0f : MathF.PI * 2 * s / sides;
                var dir = normals[i] * MathF.Cos(a) + b * MathF.Sin(a);
                mesh.AddVertex(path[i] + dir * Radius(i), dir, new Vector2((float)s / sides, length));
            }
        }
        int w = sides + 1;
        for (int i = 0; i + 1 < n; i++)
        {
            for (int s = 0; s < sides; s++)
            {
                // With b = t x n the ring runs so that this order faces outward; a fixed order keeps tight
                // bends consistent where per-triangle checks would flip folded faces.
                int a = i * w + s;
                mesh.AddTriangle(a, a + 1, a + w + 1);
                mesh.AddTriangle(a, a + w + 1, a + w);
            }
        }
        if (caps)
        {
            Cap(mesh, path[0], -tangents[0], 0, sides);
            Cap(mesh, path[n - 1], tangents[n - 1], (n - 1) * w, sides);
        }
        return mesh;
    }

    public static MeshData Build(IReadOnlyList<Vector3> path, float radius, int sides = 10, bool caps = true) =>
        Build(path, new[] { radius }, sides, caps);

    // The cap copies the end ring's positions so it meets the tube exactly.
    private static void Cap(MeshData mesh, Vector3 centre, Vector3 outward, int ringStart, int sides)
    {
        int c = mesh.AddVertex(centre, outward, new Vector2(0.5f, 0.5f));
        int first = mesh.VertexCount;
        for (int s = 0; s < sides; s++)
        {
            float a = MathF.PI * 2 * s / sides;
            mesh.AddVertex(mesh.Positions[ringStart + s], outward, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < sides; s++) mesh.AddTriangleFacing(c, first + s, first + (s + 1) % sides, outward);
    }

    /// <summary>Points along a quadratic Bezier curve, for bent handles and hoses.</summary>
    public static List<Vector3> Bezier(Vector3 a, Vector3 control, Vector3 b, int steps)
    {
        var pts = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1 - t;
            pts.Add(a * (u * u) + control * (2 * u * t) + b * (t * t));
        }
        return pts;
    }

    /// <summary>Points along a circular arc in the plane spanned by two unit axes.</summary>
    public static List<Vector3> Arc(Vector3 centre, Vector3 axisA, Vector3 axisB, float radius, float fromDeg, float toDeg, int steps)
    {
        var pts = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts.Add(centre + (axisA * MathF.Cos(a) + axisB * MathF.Sin(a)) * radius);
        }
        return pts;
    }
}
