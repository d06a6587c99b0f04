/*
 * Holds one piece of a merged batch on the GPU and draws it with one call. Upload copies the
 * filled part of the shared MergeScratch into the buffers, enlarging them when the data outgrows
 * the capacity, and Draw covers just the indices of the last upload. positionsOnly must stay the
 * same across a chunk's uploads, because the other attribute buffers are created only when the
 * vertex buffers grow.
 */
using System.Numerics;
using Raylib_cs;

namespace Splinter.Engine.Rendering.Gpu;

/// <summary>
/// One vertex array of a merged batch, at most 65 535 vertices. Its buffers grow to powers of two and are
/// refilled in place, so a batch merged every frame (what is moving) makes no new buffers once grown.
/// </summary>
internal sealed unsafe class MergedChunk : IDisposable
{
    private const uint PositionAttribute = 0, UvAttribute = 1, NormalAttribute = 2, ColorAttribute = 3, ExtraAttribute = 4;

    private uint vao, positions, uvs, normals, colors, extras, indices;
    private int vertexCapacity, indexCapacity;
    private int indexCount;

    public void Upload(MergeScratch s, int vertices, int indexTotal, bool positionsOnly)
    {
        if (vao == 0) vao = Rlgl.LoadVertexArray();
        // Stays bound until the end, since attribute layouts and the element buffer are recorded
        // in the bound vertex array.
        Rlgl.EnableVertexArray(vao);
        if (vertices > vertexCapacity)
        {
            ReleaseVertexBuffers();
            vertexCapacity = Grow(vertices, Mesh.MaxVertices + 1);
            int c = vertexCapacity;
            // The whole capacity is loaded, so entries past the vertex count hold leftover scratch
            // data until a larger merge fills them. The cap given to Grow equals the scratch array
            // length, which keeps the read in bounds.
            fixed (Vector3* p = s.Positions) positions = VertexBuffers.Load(p, c * 12, PositionAttribute, 3);
            if (!positionsOnly)
            {
                fixed (Vector2* p = s.Uv) uvs = VertexBuffers.Load(p, c * 8, UvAttribute, 2);
                fixed (Vector3* p = s.Normals) normals = VertexBuffers.Load(p, c * 12, NormalAttribute, 3);
                fixed (Color* p = s.Colors) colors = VertexBuffers.Load(p, c * 16, ColorAttribute, 4);
                fixed (Vector4* p = s.Extras) extras = VertexBuffers.Load(p, c * 16, ExtraAttribute, 4);
            }
        }
        else
        {
            fixed (Vector3* p = s.Positions) Rlgl.UpdateVertexBuffer(positions, p, vertices * 12, 0);
            if (!positionsOnly)
            {
                fixed (Vector2* p = s.Uv) Rlgl.UpdateVertexBuffer(uvs, p, vertices * 8, 0);
                fixed (Vector3* p = s.Normals) Rlgl.UpdateVertexBuffer(normals, p, vertices * 12, 0);
                fixed (Color* p = s.Colors) Rlgl.UpdateVertexBuffer(colors, p, vertices * 16, 0);
                fixed (Vector4* p = s.Extras) Rlgl.UpdateVertexBuffer(extras, p, vertices * 16, 0);
            }
        }

        if (indexTotal > indexCapacity)
        {
            if (indices != 0) Rlgl.UnloadVertexBuffer(indices);
            indexCapacity = Grow(indexTotal, int.MaxValue);
            // Must come before the pin, as it may replace the array; resizing keeps the indices
            // already merged. A total of 300 reads 512 entries.
            s.EnsureIndices(indexCapacity);
            fixed (ushort* p = s.Indices) indices = Rlgl.LoadVertexBufferElement(p, indexCapacity * 2, true);
        }
        else
        {
            fixed (ushort* p = s.Indices) Rlgl.UpdateVertexBufferElements(indices, p, indexTotal * 2, 0);
        }
        Rlgl.DisableVertexArray();
        indexCount = indexTotal;
    }

    public void Draw()
    {
        if (indexCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    /// <summary>
    /// Next power of two, at least 256 and at most cap: 300 gives 512.
    /// </summary>
    private static int Grow(int n, int cap) => Math.Min(cap, Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n)));

    private void ReleaseVertexBuffers()
    {
        VertexBuffers.Unload(ref positions);
        VertexBuffers.Unload(ref uvs);
        VertexBuffers.Unload(ref normals);
        VertexBuffers.Unload(ref colors);
        VertexBuffers.Unload(ref extras);
    }

    public void Dispose()
    {
        ReleaseVertexBuffers();
        VertexBuffers.Unload(ref indices);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = 0;
        // Zero capacities send the next Upload down the creating paths again.
        vertexCapacity = indexCapacity = indexCount = 0;
    }
}
