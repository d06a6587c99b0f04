/*
 * Gathers vertices in four lists that run in step, one entry each per vertex, while the triangle
 * list holds indexes into them. Callers add a polygon's corners in order, then fan them from the
 * first index, or append a finished mesh; ToMesh copies the result out.
 */
using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Collects flat-shaded polygons into mesh arrays.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Vector4> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv, Vector4 c)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(c);
        return positions.Count - 1;
    }

    /// <summary>Fan-triangulates a convex polygon whose corners were just added from index first on.</summary>
    public void AddFan(int first, int count)
    {
        // Four corners from index 4 give (4, 5, 6) and (4, 6, 7); fewer than three give nothing.
        // Corner order sets the winding.
        for (int i = 1; i + 1 < count; i++)
        {
            triangles.Add(first);
            triangles.Add(first + i);
            triangles.Add(first + i + 1);
        }
    }

    /// <summary>Appends another mesh moved by offset.</summary>
    public void Append(CrateMeshData mesh, Vector3 offset)
    {
        // Taken before positions grow, since the added mesh's indexes count from its own first
        // vertex.
        int first = positions.Count;
        foreach (var p in mesh.Positions) positions.Add(p + offset);
        normals.AddRange(mesh.Normals);
        uvs.AddRange(mesh.Uvs);
        colors.AddRange(mesh.Colors);
        foreach (var t in mesh.Triangles) triangles.Add(first + t);
    }

    public CrateMeshData ToMesh() => new()
    {
        Positions = [.. positions],
        Normals = [.. normals],
        Uvs = [.. uvs],
        Colors = [.. colors],
        Triangles = [.. triangles],
    };
}
