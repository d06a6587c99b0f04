using System.Numerics;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>
/// Many meshes drawn as one: their triangles carried into world space on the CPU, each material's colour,
/// emission and gloss written into the vertices, so a single draw covers them all. On a software renderer a
/// draw costs far more than the vertices it carries, so this is what keeps a crate of hundreds of pieces cheap.
/// The merge is made again only when the members, their places, meshes or materials change; a shadow batch
/// keeps positions alone.
/// </summary>
internal sealed class MergedBatch : IDisposable
{
    private struct Member
    {
        public Mesh Mesh;
        public int SubMesh;
        public Material? Material;
        public int MeshVersion;
        public int MaterialVersion;
        public Matrix4x4 Model;
    }

    /// <summary>
    /// Sets of buffers a batch takes in turn when merged again: a software renderer that is still drawing from a
    /// buffer makes whoever refills it wait for the drawing to finish, so the one refilled was used frames ago.
    /// </summary>
    private const int Generations = 3;

    private readonly bool positionsOnly;
    private readonly List<MergedChunk>[] generations = [new(), new(), new()];
    private List<MergedChunk> chunks;
    private int generation;
    private Member[] built = new Member[16];
    private Member[] next = new Member[16];
    private int builtCount, nextCount;
    private bool changed;
    private bool open;
    private int chunkCount;

    public MergedBatch(bool positionsOnly)
    {
        this.positionsOnly = positionsOnly;
        chunks = generations[0];
    }

    /// <summary>The frame this batch was last begun in, so the renderer begins it once per frame.</summary>
    public int Frame = -1;

    public int TriangleCount { get; private set; }

    /// <summary>Draw calls <see cref="Draw"/> makes.</summary>
    public int DrawCount => chunkCount;

    /// <summary>Times the merge was made again, for tests of when it is redone.</summary>
    public int Rebuilds { get; private set; }

    public bool IsEmpty => builtCount == 0;

    public void Begin()
    {
        nextCount = 0;
        changed = false;
        open = true;
    }

    /// <summary>
    /// One sub-mesh of one mesh (every sub-mesh for −1) at <paramref name="model"/>; the material is read for its
    /// colours unless the batch keeps positions only.
    /// </summary>
    public void Add(Mesh mesh, int subMesh, Material? material, in Matrix4x4 model)
    {
        if (nextCount == next.Length) Array.Resize(ref next, nextCount * 2);
        ref var m = ref next[nextCount];
        m.Mesh = mesh;
        m.SubMesh = subMesh;
        m.Material = positionsOnly ? null : material;
        m.MeshVersion = mesh.version;
        m.MaterialVersion = m.Material?.version ?? 0;
        m.Model = model;
        if (!changed && (nextCount >= builtCount || !Same(in built[nextCount], in m))) changed = true;
        nextCount++;
    }

    private static bool Same(in Member a, in Member b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Material, b.Material)
        && a.MeshVersion == b.MeshVersion && a.MaterialVersion == b.MaterialVersion && a.Model == b.Model;

    /// <summary>Makes the merge again if anything differs from the last one.</summary>
    public void End(MergeScratch scratch)
    {
        if (!open) return;
        open = false;
        if (!changed && nextCount == builtCount)
        {
            Array.Clear(next, 0, nextCount);
            return;
        }
        (built, next) = (next, built);
        Array.Clear(next, 0, builtCount);
        builtCount = nextCount;
        Rebuild(scratch);
    }

    public void Draw()
    {
        for (int i = 0; i < chunkCount; i++) chunks[i].Draw();
    }

    private void Rebuild(MergeScratch s)
    {
        Rebuilds++;
        generation = (generation + 1) % Generations;
        chunks = generations[generation];
        chunkCount = 0;
        TriangleCount = 0;
        int vertices = 0, indices = 0;
        for (int k = 0; k < builtCount; k++)
        {
            ref var m = ref built[k];
            var mesh = m.Mesh;
            int n = mesh.VertexCount;
            var tris = m.SubMesh < 0 ? mesh.Triangles : mesh.GetTriangles(m.SubMesh);
            if (n == 0 || tris.Length == 0) continue;
            // Indices are 16-bit: a batch past that many vertices goes on in a further chunk.
            if (vertices + n > Mesh.MaxVertices)
            {
                Upload(s, vertices, indices);
                vertices = indices = 0;
            }
            s.EnsureIndices(indices + tris.Length);
            var model = m.Model;
            var src = mesh.Vertices;
            for (int i = 0; i < n; i++) s.Positions[vertices + i] = Vector3.Transform(src[i], model);
            if (!positionsOnly) Fill(s, vertices, mesh, m.Material ?? MeshRenderer.DefaultMaterial, model);
            var idx = s.Indices;
            for (int i = 0; i < tris.Length; i++) idx[indices + i] = (ushort)(tris[i] + vertices);
            vertices += n;
            indices += tris.Length;
        }
        if (indices > 0) Upload(s, vertices, indices);
    }

    private static void Fill(MergeScratch s, int at, Mesh mesh, Material material, in Matrix4x4 model)
    {
        int n = mesh.VertexCount;
        // Normals go by the inverse transpose, so squashed and stretched objects keep them square to their faces.
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var normals = mesh.NormalsOrComputed();
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var tint = material.Color;
        var e = material.EmissionColor;
        var extra = new Vector4(e.R, e.G, e.B, material.Glossiness);
        for (int i = 0; i < n; i++)
        {
            var nw = Vector3.TransformNormal(normals[i], normalMatrix);
            float len = nw.Length();
            s.Normals[at + i] = len > 1e-20f ? nw / len : Vector3.UnitY;
            s.Uv[at + i] = uv != null ? uv[i] : default;
            s.Colors[at + i] = colors != null ? colors[i] * tint : tint;
            s.Extras[at + i] = extra;
        }
    }

    private void Upload(MergeScratch s, int vertices, int indices)
    {
        if (chunkCount == chunks.Count) chunks.Add(new MergedChunk());
        chunks[chunkCount++].Upload(s, vertices, indices, positionsOnly);
        TriangleCount += indices / 3;
    }

    public void Dispose()
    {
        foreach (var g in generations)
        {
            foreach (var c in g) c.Dispose();
            g.Clear();
        }
        chunkCount = 0;
        builtCount = 0;
    }
}

/// <summary>The CPU side of a merge, shared by every batch (they are made one after another on the main thread).</summary>
internal sealed class MergeScratch
{
    public readonly Vector3[] Positions = new Vector3[Mesh.MaxVertices + 1];
    public readonly Vector3[] Normals = new Vector3[Mesh.MaxVertices + 1];
    public readonly Vector2[] Uv = new Vector2[Mesh.MaxVertices + 1];
    public readonly Color[] Colors = new Color[Mesh.MaxVertices + 1];
    /// <summary>Emission colour and gloss, carried where a tangent would go.</summary>
    public readonly Vector4[] Extras = new Vector4[Mesh.MaxVertices + 1];
    public ushort[] Indices = new ushort[1 << 16];

    public void EnsureIndices(int n)
    {
        if (Indices.Length < n) Array.Resize(ref Indices, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n));
    }
}
