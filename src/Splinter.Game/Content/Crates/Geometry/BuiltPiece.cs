using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>A built piece with what the neighbour search needs: its hull in the crate's frame.</summary>
internal sealed class BuiltPiece
{
    public required PieceSketch Sketch { get; init; }
    public required Vector3 Median { get; init; }
    public required List<Vector3> HullPoints { get; init; }
    public required List<HullFace> Faces { get; init; }
    public required MeshData Mesh { get; init; }
    public required ConvexShape Hull { get; init; }
    public required Vector3 Min { get; init; }
    public required Vector3 Max { get; init; }
}
