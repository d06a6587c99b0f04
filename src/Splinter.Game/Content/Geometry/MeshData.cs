using System.Numerics;

namespace Splinter.Game.Content.Geometry;

/// <summary>
/// A plain triangle mesh: one list per vertex attribute, all of the same length, and a flat list of triangle
/// indices, three per triangle. Triangles wind clockwise seen from outside in our left-handed frame, which is
/// the same as saying <c>Vector3.Cross(b - a, c - a)</c> points outward. Colours are RGBA in 0..1 and multiply
/// the material's base colour (white leaves it as it is).
/// </summary>
public sealed class MeshData
{
    public MeshList<Vector3> Positions { get; } = new();
    public MeshList<Vector3> Normals { get; } = new();
    public MeshList<Vector2> Uvs { get; } = new();
    public MeshList<Vector4> Colors { get; } = new();
    public MeshList<int> Triangles { get; } = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(Vector4.One);
        return Positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>Fan-triangulates a convex polygon whose corners were just added from index <paramref name="first"/> on.</summary>
    public void AddFan(int first, int count)
    {
        for (int i = 1; i + 1 < count; i++) AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>Lets go of the room the lists kept for growing, for a mesh that is done and kept.</summary>
    public MeshData TrimExcess()
    {
        Positions.TrimExcess();
        Normals.TrimExcess();
        Uvs.TrimExcess();
        Colors.TrimExcess();
        Triangles.TrimExcess();
        return this;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    /// <summary>Adds a triangle, swapping two corners if needed so that its face looks along <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(n, outward) < 0) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Adds the quad a-b-c-d as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>Adds a triangle facing the way its vertices' normals point.</summary>
    public void AddTriangleByNormals(int a, int b, int c) =>
        AddTriangleFacing(a, b, c, Normals[a] + Normals[b] + Normals[c]);

    public void AddQuadByNormals(int a, int b, int c, int d)
    {
        AddTriangleByNormals(a, b, c);
        AddTriangleByNormals(a, c, d);
    }

    /// <summary>Appends another mesh, moved by <paramref name="transform"/> (a mirroring transform keeps faces outward).</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        int offset = Positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : other.Normals[i]);
            Uvs.Add(other.Uvs[i]);
            Colors.Add(other.Colors[i]);
        }
        bool mirrored = transform.GetDeterminant() < 0;
        for (int t = 0; t < other.Triangles.Count; t += 3)
        {
            int a = other.Triangles[t] + offset, b = other.Triangles[t + 1] + offset, c = other.Triangles[t + 2] + offset;
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    public void Append(MeshData other) => Append(other, Matrix4x4.Identity);

    /// <summary>Appends another mesh moved by <paramref name="offset"/>, its normals and the rest copied as they are.</summary>
    public void Append(MeshData other, Vector3 offset)
    {
        int first = Positions.Count;
        foreach (var p in other.Positions) Positions.Add(p + offset);
        Normals.AddRange(other.Normals);
        Uvs.AddRange(other.Uvs);
        Colors.AddRange(other.Colors);
        foreach (var t in other.Triangles) Triangles.Add(first + t);
    }

    public MeshData Transformed(Matrix4x4 transform)
    {
        var m = new MeshData();
        m.Append(this, transform);
        return m;
    }

    public MeshData Clone() => Transformed(Matrix4x4.Identity);

    /// <summary>Smallest and largest corner of the axis-aligned box around all vertices (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Paints every vertex colour with one value.</summary>
    public MeshData Paint(Vector4 color)
    {
        for (int i = 0; i < Colors.Count; i++) Colors[i] = color;
        return this;
    }

    /// <summary>
    /// A copy for a right-handed renderer that takes our scene with z negated: positions and normals mirrored in z
    /// and every triangle's last two corners swapped, so its faces stay counter-clockwise from outside there.
    /// </summary>
    public MeshData MirroredZ()
    {
        var m = new MeshData();
        for (int i = 0; i < VertexCount; i++)
        {
            var p = Positions[i];
            var n = Normals[i];
            int v = m.AddVertex(new Vector3(p.X, p.Y, -p.Z), new Vector3(n.X, n.Y, -n.Z), Uvs[i]);
            m.Colors[v] = Colors[i];
        }
        for (int t = 0; t < Triangles.Count; t += 3) m.AddTriangle(Triangles[t], Triangles[t + 2], Triangles[t + 1]);
        return m;
    }

    /// <summary>A copy in which every triangle has its own three vertices, each carrying the face normal.</summary>
    public MeshData WithFlatNormals()
    {
        var m = new MeshData();
        for (int t = 0; t < Triangles.Count; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Normals[a];
            int i0 = m.AddVertex(Positions[a], n, Uvs[a]);
            int i1 = m.AddVertex(Positions[b], n, Uvs[b]);
            int i2 = m.AddVertex(Positions[c], n, Uvs[c]);
            m.Colors[i0] = Colors[a];
            m.Colors[i1] = Colors[b];
            m.Colors[i2] = Colors[c];
            m.AddTriangle(i0, i1, i2);
        }
        return m;
    }
}
