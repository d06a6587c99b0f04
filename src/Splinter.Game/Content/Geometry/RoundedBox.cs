using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>
/// Boxes with rounded edges and corners: each face is a grid whose outer rows are bent onto quarter circles
/// of the given radius, so the edges light softly and the corners stay closed.
/// </summary>
public static class RoundedBox
{
    /// <summary>A box of <paramref name="size"/> centred on the origin; <paramref name="radius"/> 0 gives sharp edges.</summary>
    public static MeshData Build(Vector3 size, float radius, int segments = 2)
    {
        var half = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(r);
        float[] xs = Coords(half.X, r, segments), ys = Coords(half.Y, r, segments), zs = Coords(half.Z, r, segments);

        var mesh = new MeshData();
        Face(mesh, Vector3.UnitX, inner, r, ys, zs, (a, b) => new Vector3(half.X, a, b), size.Y, size.Z);
        Face(mesh, -Vector3.UnitX, inner, r, ys, zs, (a, b) => new Vector3(-half.X, a, b), size.Y, size.Z);
        Face(mesh, Vector3.UnitY, inner, r, xs, zs, (a, b) => new Vector3(a, half.Y, b), size.X, size.Z);
        Face(mesh, -Vector3.UnitY, inner, r, xs, zs, (a, b) => new Vector3(a, -half.Y, b), size.X, size.Z);
        Face(mesh, Vector3.UnitZ, inner, r, xs, ys, (a, b) => new Vector3(a, b, half.Z), size.X, size.Y);
        Face(mesh, -Vector3.UnitZ, inner, r, xs, ys, (a, b) => new Vector3(a, b, -half.Z), size.X, size.Y);
        return mesh;
    }

    // Grid stops along one axis: the bevel rows are spaced so their normals step evenly through 45 degrees.
    private static float[] Coords(float half, float r, int segments)
    {
        if (r <= 1e-6f) return new[] { -half, half };
        float e = half - r;
        var list = new List<float>();
        for (int k = segments; k >= 0; k--) list.Add(-e - r * MathF.Tan(MathF.PI / 4 * k / segments));
        for (int k = 0; k <= segments; k++)
        {
            float v = e + r * MathF.Tan(MathF.PI / 4 * k / segments);
            if (k == 0 && e <= 1e-6f) continue;
            list.Add(v);
        }
        list[0] = -half;
        list[^1] = half;
        return list.ToArray();
    }

    private static void Face(MeshData mesh, Vector3 normal, Vector3 inner, float r, float[] us, float[] vs,
        Func<float, float, Vector3> onCube, float uSize, float vSize)
    {
        int start = mesh.VertexCount;
        for (int j = 0; j < vs.Length; j++)
        {
            for (int i = 0; i < us.Length; i++)
            {
                var g = onCube(us[i], vs[j]);
                Vector3 p, n;
                if (r <= 1e-6f)
                {
                    p = g;
                    n = normal;
                }
                else
                {
                    var core = Vector3.Clamp(g, -inner, inner);
                    n = Vector3.Normalize(g - core);
                    p = core + n * r;
                }
                var uv = new Vector2(us[i] / uSize + 0.5f, vs[j] / vSize + 0.5f);
                mesh.AddVertex(p, n, uv);
            }
        }
        int w = us.Length;
        for (int j = 0; j + 1 < vs.Length; j++)
        {
            for (int i = 0; i + 1 < us.Length; i++)
            {
                int a = start + j * w + i, b = a + 1, c = a + w + 1, d = a + w;
                mesh.AddQuadByNormals(a, b, c, d);
            }
        }
    }
}
