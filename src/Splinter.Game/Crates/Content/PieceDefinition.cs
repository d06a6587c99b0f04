using System.Numerics;

namespace Splinter.Game.Crates;

/// <summary>
/// One piece of a crate kind. Vertices are given relative to <see cref="median"/>, which is the piece's centre in
/// the crate's local frame; the same vertices make the render mesh and the convex collider.
/// </summary>
public sealed class PieceDefinition
{
    public Vector3 median;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public int[] triangles = Array.Empty<int>();
    public Vector3[]? normals;
    public Vector2[]? uvs;
    public Vector4[]? colors;
    /// <summary>Indexes of the touching pieces in the kind's piece array, in scan order; at most 127.</summary>
    public int[] neighbours = Array.Empty<int>();
    /// <summary>Points of the convex collider relative to <see cref="median"/>; the render vertices when null.</summary>
    public Vector3[]? hullVertices;
    /// <summary>For kinds with piece shadows: the shadow's mesh in the crate's frame.</summary>
    public Splinter.Engine.Mesh? shadowMesh;

    private Splinter.Engine.Mesh? renderMesh;

    /// <summary>
    /// The piece's render mesh, placed in the crate's frame (the piece itself sits at its parent's origin). Every crate
    /// of the kind draws this one mesh: nothing changes a piece's mesh, so one copy of its arrays (and one upload) serves
    /// them all. Made on first use; <paramref name="index"/> names it.
    /// </summary>
    public Splinter.Engine.Mesh RenderMesh(int index)
    {
        if (renderMesh is { } made) return made;
        var mesh = MakeRenderMesh("piece " + index);
        return Interlocked.CompareExchange(ref renderMesh, mesh, null) ?? mesh;
    }

    private Splinter.Engine.Mesh MakeRenderMesh(string name)
    {
        var v = new Vector3[vertices.Length];
        for (int k = 0; k < v.Length; k++) v[k] = vertices[k] + median;
        var mesh = new Splinter.Engine.Mesh(name) { Vertices = v, Triangles = triangles };
        if (uvs != null) mesh.Uv = uvs;
        // Where nothing draws the mesh would let go of its colours at once: they are not converted.
        if (colors != null && Splinter.Engine.DrawOnlyData.Kept) mesh.Colors = Array.ConvertAll(colors, c => (Splinter.Engine.Color)c);
        if (normals != null) mesh.Normals = normals;
        else mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
