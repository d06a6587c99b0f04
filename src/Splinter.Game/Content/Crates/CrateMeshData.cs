using System.Numerics;

namespace Splinter.Game.Content.Crates;

/// <summary>
/// A flat-shaded triangle mesh as plain arrays. Positions are in the owner's local frame (a piece: relative to its
/// median; a double part: relative to its pivot). For every triangle (a, b, c), Cross(b − a, c − a) points out of
/// the solid, the same way as the vertex normals. Colours are RGBA in 0..1.
/// </summary>
public sealed class CrateMeshData
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Vector2[] Uvs { get; init; }
    public required Vector4[] Colors { get; init; }
    public required int[] Triangles { get; init; }

    public int VertexCount => Positions.Length;
}
