using System.Numerics;

namespace Splinter.Engine;

/// <summary>Which parts of a mesh changed since the renderer last uploaded it.</summary>
[Flags]
internal enum MeshChange
{
    None = 0,
    Positions = 1 << 0,
    Uv = 1 << 1,
    Normals = 1 << 2,
    Colors = 1 << 3,
    Tangents = 1 << 4,
    Indices = 1 << 5,
    All = Positions | Uv | Normals | Colors | Tangents | Indices,
}

/// <summary>
/// Triangles with per-vertex positions, uvs, normals, tangents and colours. A triangle is front-facing when its
/// corners run clockwise as seen by the viewer, so the computed normal of (a, b, c) is cross(b − a, c − a).
/// Meshes are shared by many renderers; the renderer uploads a mesh on first use and again after any change.
/// Setting an array marks it changed; after editing an array in place call <see cref="MarkChanged"/>.
/// Missing normals are computed from the triangles; missing uvs and colours draw as zero and white. Tangents are kept
/// for whoever reads them; nothing draws with them. Where nothing draws (<see cref="DrawOnlyData"/>), a mesh keeps no
/// uvs, normals, tangents or colours: they read back as null.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the GPU.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = [];
    private int[][] subMeshes = [[]];
    private int[]? joinedTriangles;
    private Vector2[]? uv;
    private Vector3[]? normals;
    private bool normalsComputed;
    private Vector4[]? tangents;
    private Color[]? colors;
    private Bounds bounds;
    private bool boundsDirty;

    private MeshChange pending = MeshChange.All;

    /// <summary>Counts every change, so draws merged from this mesh know when to be merged again.</summary>
    internal int version;

    internal MeshChange pendingChanges
    {
        get => pending;
        set
        {
            if (value != MeshChange.None) version++;
            pending = value;
        }
    }
    /// <summary>The renderer's upload of this mesh, if any.</summary>
    internal object? gpu;

    public Mesh(string name = "mesh") : this(name, DrawOnlyData.Kept) { }

    internal Mesh(string name, bool keepsDrawOnlyData)
    {
        Name = name;
        keepsDrawOnly = keepsDrawOnlyData;
    }

    private readonly bool keepsDrawOnly;

    public string Name { get; set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {value.Length}.", nameof(value));
            vertices = value;
            boundsDirty = true;
            pendingChanges |= MeshChange.Positions;
            if (normalsComputed) { normals = null; normalsComputed = false; pendingChanges |= MeshChange.Normals; }
        }
    }

    /// <summary>All triangles (three vertex indices each) of every sub-mesh, in sub-mesh order. Setting it makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (subMeshes.Length == 1) return subMeshes[0];
            return joinedTriangles ??= subMeshes.SelectMany(s => s).ToArray();
        }
        set
        {
            CheckTriangles(value);
            subMeshes = [value];
            TrianglesChanged();
        }
    }

    /// <summary>Each sub-mesh is drawn with the renderer's material of the same index.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one sub-mesh.");
            var next = new int[value][];
            for (int i = 0; i < value; i++) next[i] = i < subMeshes.Length ? subMeshes[i] : [];
            subMeshes = next;
            TrianglesChanged();
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {subMeshes.Length} sub-meshes; raise SubMeshCount first.");
        CheckTriangles(triangles);
        subMeshes[subMesh] = triangles;
        TrianglesChanged();
    }

    public Vector2[]? Uv
    {
        get => uv;
        set { uv = keepsDrawOnly ? value : null; pendingChanges |= MeshChange.Uv; }
    }

    /// <summary>Per-vertex normals; null until set or computed (the renderer computes them when missing).</summary>
    public Vector3[]? Normals
    {
        get => normals;
        set { normals = keepsDrawOnly ? value : null; normalsComputed = false; pendingChanges |= MeshChange.Normals; }
    }

    public Vector4[]? Tangents
    {
        get => tangents;
        set { tangents = keepsDrawOnly ? value : null; pendingChanges |= MeshChange.Tangents; }
    }

    public Color[]? Colors
    {
        get => colors;
        set { colors = keepsDrawOnly ? value : null; pendingChanges |= MeshChange.Colors; }
    }

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds
    {
        get
        {
            if (boundsDirty) RecalculateBounds();
            return bounds;
        }
        set { bounds = value; boundsDirty = false; }
    }

    /// <summary>Tells the renderer that arrays were edited in place.</summary>
    public void MarkChanged()
    {
        pendingChanges |= MeshChange.All;
        boundsDirty = true;
        joinedTriangles = null;
        if (normalsComputed) { normals = null; normalsComputed = false; }
    }

    public void Clear()
    {
        vertices = [];
        subMeshes = [[]];
        uv = null; normals = null; tangents = null; colors = null;
        normalsComputed = false;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        boundsDirty = false;
        if (vertices.Length == 0) { bounds = default; return; }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Normals from the triangles: each vertex gets the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        normals = keepsDrawOnly ? ComputeNormals() : null;
        normalsComputed = false;
        pendingChanges |= MeshChange.Normals;
    }

    /// <summary>The normals to draw with: the given ones, or ones computed from the triangles when missing.</summary>
    internal Vector3[] NormalsOrComputed()
    {
        if (normals != null) return normals;
        var computed = ComputeNormals();
        if (!keepsDrawOnly) return computed;
        normals = computed;
        normalsComputed = true;
        return normals;
    }

    private Vector3[] ComputeNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
                // Not normalised: the length is twice the area, which weights big triangles more.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-20f ? n[i] / len : Vector3.UnitY;
        }
        return n;
    }

    /// <summary>Null when the mesh can be drawn, else what is wrong with it.</summary>
    internal string? Problem()
    {
        int n = vertices.Length;
        if (uv != null && uv.Length != n) return $"has {uv.Length} uvs for {n} vertices";
        if (normals != null && normals.Length != n) return $"has {normals.Length} normals for {n} vertices";
        if (tangents != null && tangents.Length != n) return $"has {tangents.Length} tangents for {n} vertices";
        if (colors != null && colors.Length != n) return $"has {colors.Length} colours for {n} vertices";
        foreach (var tris in subMeshes)
            foreach (int i in tris)
                if ((uint)i >= (uint)n) return $"has a triangle corner {i} beyond its {n} vertices";
        return null;
    }

    private void CheckTriangles(int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Triangles come in threes; {triangles.Length} indices is not a whole number of triangles.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle corner {i} is outside the mesh's {vertices.Length} vertices; set the vertices first.", nameof(triangles));
    }

    private void TrianglesChanged()
    {
        joinedTriangles = null;
        pendingChanges |= MeshChange.Indices;
        if (normalsComputed) { normals = null; normalsComputed = false; pendingChanges |= MeshChange.Normals; }
    }

    public override string ToString() => $"{Name} ({vertices.Length} vertices)";
}
