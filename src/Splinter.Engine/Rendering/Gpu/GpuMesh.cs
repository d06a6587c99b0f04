/*
 * Copies a CPU mesh into a GL vertex array and draws it whole or by sub-mesh. Upload takes the
 * mesh's pending change flags and either rebuilds the vertex buffers, when the vertex count
 * differs, or rewrites just the flagged ones, then packs the sub-meshes into one index buffer if
 * the indices changed. Upload must run before Bind, and Bind before the draw calls, which use
 * whichever vertex array is bound. UploadScratch supplies the filler data and index staging array
 * that Upload borrows.
 */
using System.Numerics;
using Raylib_cs;
using BitOperations = System.Numerics.BitOperations;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>
/// A mesh's vertex array on the GPU: one buffer per attribute its shaders read (positions, uvs, normals, colours;
/// none reads tangents, so they stay on the CPU side) and 16-bit indices.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    // raylib's default attribute locations.
    private const uint PositionAttribute = 0, UvAttribute = 1, NormalAttribute = 2, ColorAttribute = 3;

    private uint vao, positions, uvs, normals, colors, indices;
    /// <summary>
    /// Exact element counts of the current buffers, with no spare room; indexCapacity is therefore
    /// also the count DrawAll draws.
    /// </summary>
    private int vertexCapacity, indexCapacity;
    /// <summary>
    /// Start of each sub-mesh within the shared index buffer, counted in indices, not bytes.
    /// </summary>
    private int[] subMeshOffsets = [];
    private int[] subMeshCounts = [];
    private bool reportedProblem;

    public GpuMesh(object owner) { Owner = owner; }

    /// <summary>The renderer (and so the GL context) this upload belongs to.</summary>
    public object Owner { get; }

    /// <summary>False while the mesh is empty or broken: nothing is drawn.</summary>
    public bool Drawable { get; private set; }

    public int SubMeshCount => subMeshCounts.Length;
    public int IndexCount => indexCapacity;

    public void Upload(Mesh mesh, UploadScratch scratch)
    {
        var change = mesh.pendingChanges;
        mesh.pendingChanges = MeshChange.None;
        var problem = mesh.Problem();
        if (problem != null)
        {
            // Logged once per broken spell: the flag clears at the next upload that finds the mesh
            // whole.
            if (!reportedProblem) Log.Error($"Mesh '{mesh.Name}' {problem}; it is not drawn.");
            reportedProblem = true;
            Drawable = false;
            // Keep the changes for when the mesh is whole again.
            mesh.pendingChanges = change;
            return;
        }
        reportedProblem = false;

        int n = mesh.VertexCount;
        var normalData = mesh.NormalsOrComputed();
        // A new vertex count replaces the vertex buffers, and MeshChange.All makes the indices
        // follow. After Dispose vao is 0, which leads here too.
        if (vao == 0 || n != vertexCapacity)
        {
            ReleaseVertexBuffers();
            if (vao == 0) vao = Rlgl.LoadVertexArray();
            vertexCapacity = n;
            change = MeshChange.All;
            if (n > 0)
            {
                Rlgl.EnableVertexArray(vao);
                fixed (Vector3* p = mesh.Vertices) positions = VertexBuffers.Load(p, n * 12, PositionAttribute, 3);
                // Missing uvs are sent as zeros and missing colours as white, so each attribute
                // has a buffer of n entries that later updates can write to.
                fixed (Vector2* p = mesh.Uv ?? scratch.Zeros2(n)) uvs = VertexBuffers.Load(p, n * 8, UvAttribute, 2);
                fixed (Vector3* p = normalData) normals = VertexBuffers.Load(p, n * 12, NormalAttribute, 3);
                fixed (Color* p = mesh.Colors ?? scratch.White(n)) colors = VertexBuffers.Load(p, n * 16, ColorAttribute, 4);
                Rlgl.DisableVertexArray();
            }
        }
        else if (n > 0)
        {
            if ((change & MeshChange.Positions) != 0) fixed (Vector3* p = mesh.Vertices) Rlgl.UpdateVertexBuffer(positions, p, n * 12, 0);
            if ((change & MeshChange.Uv) != 0) fixed (Vector2* p = mesh.Uv ?? scratch.Zeros2(n)) Rlgl.UpdateVertexBuffer(uvs, p, n * 8, 0);
            // Computed normals depend on positions and triangles, so a change to either resends
            // them even when the Normals flag is not set.
            if ((change & (MeshChange.Normals | MeshChange.Positions | MeshChange.Indices)) != 0) fixed (Vector3* p = normalData) Rlgl.UpdateVertexBuffer(normals, p, n * 12, 0);
            if ((change & MeshChange.Colors) != 0) fixed (Color* p = mesh.Colors ?? scratch.White(n)) Rlgl.UpdateVertexBuffer(colors, p, n * 16, 0);
        }

        if ((change & MeshChange.Indices) != 0) UploadIndices(mesh, scratch);
        Drawable = n > 0 && indexCapacity > 0;
    }

    /// <summary>Binds the vertex array for the draws that follow.</summary>
    public void Bind() => Rlgl.EnableVertexArray(vao);

    public void DrawSubMesh(int subMesh)
    {
        if (subMeshCounts.Length == 0) return;
        // An index past the end draws the last sub-mesh: with 2 sub-meshes, 5 becomes 1.
        if (subMesh >= subMeshCounts.Length) subMesh = subMeshCounts.Length - 1;
        int count = subMeshCounts[subMesh];
        if (count > 0) Rlgl.DrawVertexArrayElements(subMeshOffsets[subMesh], count, null);
    }

    public int SubMeshIndexCount(int subMesh) =>
        subMeshCounts.Length == 0 ? 0 : subMeshCounts[Math.Min(subMesh, subMeshCounts.Length - 1)];

    public void DrawAll()
    {
        if (indexCapacity > 0) Rlgl.DrawVertexArrayElements(0, indexCapacity, null);
    }

    private void UploadIndices(Mesh mesh, UploadScratch scratch)
    {
        int subs = mesh.SubMeshCount, total = 0;
        if (subMeshCounts.Length != subs) { subMeshCounts = new int[subs]; subMeshOffsets = new int[subs]; }
        for (int s = 0; s < subs; s++) total += mesh.GetTriangles(s).Length;
        var data = scratch.Indices(total);
        int at = 0;
        // Sub-meshes are laid end to end: lengths 6 and 3 give offsets 0 and 6 and a total of 9.
        for (int s = 0; s < subs; s++)
        {
            var tris = mesh.GetTriangles(s);
            subMeshOffsets[s] = at;
            subMeshCounts[s] = tris.Length;
            for (int i = 0; i < tris.Length; i++) data[at++] = (ushort)tris[i];
        }
        if (total == 0)
        {
            if (indices != 0) { Rlgl.UnloadVertexBuffer(indices); indices = 0; }
            indexCapacity = 0;
            return;
        }
        fixed (ushort* p = data)
        {
            // Rewritten in place only for an identical total; a shorter list also gets a new
            // buffer, keeping indexCapacity equal to the drawn count.
            if (indices != 0 && total == indexCapacity)
            {
                Rlgl.UpdateVertexBufferElements(indices, p, total * 2, 0);
            }
            else
            {
                if (indices != 0) Rlgl.UnloadVertexBuffer(indices);
                // The element buffer binding is stored in the vertex array, so vao must be bound
                // while the new buffer is made.
                Rlgl.EnableVertexArray(vao);
                indices = Rlgl.LoadVertexBufferElement(p, total * 2, true);
                Rlgl.DisableVertexArray();
            }
        }
        indexCapacity = total;
    }

    private void ReleaseVertexBuffers()
    {
        VertexBuffers.Unload(ref positions);
        VertexBuffers.Unload(ref uvs);
        VertexBuffers.Unload(ref normals);
        VertexBuffers.Unload(ref colors);
    }

    public void Dispose()
    {
        ReleaseVertexBuffers();
        VertexBuffers.Unload(ref indices);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = 0;
        Drawable = false;
    }
}

/// <summary>Reused arrays for filling in missing attributes and 16-bit indices, so uploads allocate only to grow.</summary>
internal sealed class UploadScratch
{
    private Vector2[] zeros2 = [];
    private Color[] white = [];
    private ushort[] indices = [];

    public Vector2[] Zeros2(int n)
    {
        // The result may be longer than n and is shared, so callers size by n and must not write
        // to it; fresh arrays are already zero.
        if (zeros2.Length < n) zeros2 = new Vector2[Grow(n)];
        return zeros2;
    }

    public Color[] White(int n)
    {
        if (white.Length < n) { white = new Color[Grow(n)]; Array.Fill(white, Color.White); }
        return white;
    }

    public ushort[] Indices(int n)
    {
        // Old contents stay, so the caller overwrites the first n entries.
        if (indices.Length < n) indices = new ushort[Grow(n)];
        return indices;
    }

    /// <summary>
    /// Rounds up to a power of two, at least 64: 10 gives 64, 100 gives 128.
    /// </summary>
    private static int Grow(int n) => Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)n));
}
