using System.Numerics;

namespace Splinter.Engine;

/// <summary>Simple meshes made in code: bevelled boxes, cylinders and quads, flat-shaded, with uvs.</summary>
public static class MeshShapes
{
    /// <summary>
    /// A box of <paramref name="size"/> centred on the origin; a bevel above 0 cuts its edges and corners. Each face
    /// maps the whole texture (uv 0..1); the bevels take the texture's corner, so a texture with a dark border gives
    /// dark edges.
    /// </summary>
    public static Mesh Box(Vector3 size, float bevel = 0f, string name = "box")
    {
        var h = size * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var inner = h - new Vector3(b);
        var builder = new Builder();
        // The six faces.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                var c = n * Component(h, axis);
                var du = Axis(u) * Component(inner, u);
                var dv = Axis(v) * Component(inner, v);
                builder.Polygon(n, [c - du - dv, c + du - dv, c + du + dv, c - du + dv], [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            }
        }
        if (b > 0)
        {
            // The twelve edge strips between two faces.
            for (int axis = 0; axis < 3; axis++)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                for (int su = -1; su <= 1; su += 2)
                {
                    for (int sv = -1; sv <= 1; sv += 2)
                    {
                        var along = Axis(axis) * Component(inner, axis);
                        var onU = Axis(u) * su * Component(h, u) + Axis(v) * sv * Component(inner, v);
                        var onV = Axis(u) * su * Component(inner, u) + Axis(v) * sv * Component(h, v);
                        var n = Vector3.Normalize(Axis(u) * su + Axis(v) * sv);
                        builder.Polygon(n, [onU - along, onU + along, onV + along, onV - along], EdgeUv);
                    }
                }
            }
            // The eight corner triangles.
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sy = -1; sy <= 1; sy += 2)
                    for (int sz = -1; sz <= 1; sz += 2)
                    {
                        var s = new Vector3(sx, sy, sz);
                        builder.Polygon(Vector3.Normalize(s),
                            [new Vector3(h.X, inner.Y, inner.Z) * s, new Vector3(inner.X, h.Y, inner.Z) * s, new Vector3(inner.X, inner.Y, h.Z) * s],
                            EdgeUv);
                    }
        }
        return builder.Build(name);
    }

    /// <summary>An upright cylinder on the origin's level, from y = 0 to <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 48, float bevel = 0f, string name = "cylinder")
    {
        segments = Math.Max(3, segments);
        float b = Math.Clamp(bevel, 0f, MathF.Min(radius, height * 0.5f) * 0.95f);
        var builder = new Builder();
        var top = new Vector3[segments];
        var bottom = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            top[i] = dir * (radius - b) + Vector3.UnitY * height;
            bottom[i] = dir * (radius - b);
        }
        builder.Polygon(Vector3.UnitY, top);
        builder.Polygon(-Vector3.UnitY, bottom);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            float a0 = i * MathF.Tau / segments, a1 = j * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var r0 = d0 * radius; var r1 = d1 * radius;
            builder.SmoothQuad(d0, d1, r0 + Vector3.UnitY * b, r1 + Vector3.UnitY * b, r1 + Vector3.UnitY * (height - b), r0 + Vector3.UnitY * (height - b));
            if (b > 0)
            {
                var nTop = Vector3.Normalize(mid + Vector3.UnitY);
                builder.Polygon(nTop, r0 + Vector3.UnitY * (height - b), r1 + Vector3.UnitY * (height - b), top[j], top[i]);
                var nBottom = Vector3.Normalize(mid - Vector3.UnitY);
                builder.Polygon(nBottom, r0 + Vector3.UnitY * b, bottom[i], bottom[j], r1 + Vector3.UnitY * b);
            }
        }
        return builder.Build(name);
    }

    /// <summary>A quad in the x–y plane centred on the origin, facing −z (towards a camera in front of it).</summary>
    public static Mesh Quad(float width, float height, string name = "quad")
    {
        var builder = new Builder();
        float w = width * 0.5f, hh = height * 0.5f;
        builder.Polygon(-Vector3.UnitZ, new(-w, -hh, 0), new(w, -hh, 0), new(w, hh, 0), new(-w, hh, 0));
        return builder.Build(name);
    }

    private static readonly Vector2[] EdgeUv = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        /// <summary>A flat convex polygon; its winding is fixed so that it faces along <paramref name="normal"/>.</summary>
        public void Polygon(Vector3 normal, params Vector3[] corners) => Polygon(normal, corners, null);

        /// <summary>As above, with a uv per corner (planar ones when null).</summary>
        public void Polygon(Vector3 normal, Vector3[] corners, Vector2[]? cornerUvs)
        {
            int start = positions.Count;
            for (int i = 0; i < corners.Length; i++)
            {
                positions.Add(corners[i]);
                normals.Add(normal);
                uvs.Add(cornerUvs != null ? cornerUvs[i] : Planar(corners[i], normal));
            }
            Fan(start, corners.Length, normal);
        }

        /// <summary>A quad whose normals turn from <paramref name="n0"/> (corners 0 and 3) to <paramref name="n1"/> (corners 1 and 2).</summary>
        public void SmoothQuad(Vector3 n0, Vector3 n1, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int start = positions.Count;
            positions.AddRange([a, b, c, d]);
            normals.AddRange([n0, n1, n1, n0]);
            uvs.AddRange([Planar(a, n0), Planar(b, n1), Planar(c, n1), Planar(d, n0)]);
            Fan(start, 4, Vector3.Normalize(n0 + n1));
        }

        private void Fan(int start, int count, Vector3 normal)
        {
            for (int i = 1; i + 1 < count; i++)
            {
                int a = start, b = start + i, c = start + i + 1;
                // Front faces run clockwise seen from outside: the cross product points along the normal.
                if (Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), normal) < 0) (b, c) = (c, b);
                triangles.Add(a); triangles.Add(b); triangles.Add(c);
            }
        }

        private static Vector2 Planar(Vector3 p, Vector3 n)
        {
            var a = Vector3.Abs(n);
            if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
            if (a.X >= a.Z) return new Vector2(p.Z, p.Y);
            return new Vector2(p.X, p.Y);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name)
            {
                Vertices = positions.ToArray(),
                Normals = normals.ToArray(),
                Uv = uvs.ToArray(),
            };
            m.Triangles = triangles.ToArray();
            return m;
        }
    }
}
