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
}
