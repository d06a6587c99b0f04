using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Crates;

/// <summary>One fragment of a crate.</summary>
public sealed class CratePiece
{
    /// <summary>Position in the crate's piece list, which is also the order every neighbour scan follows.</summary>
    public required int Index { get; init; }

    /// <summary>Centre of the piece (its volume centroid) in the crate's frame.</summary>
    public required Vector3 Median { get; init; }

    /// <summary>The visible mesh, relative to <see cref="Median"/>.</summary>
    public required MeshData Mesh { get; init; }

    /// <summary>The piece's convex collider, relative to <see cref="Median"/>.</summary>
    public required ConvexShape Hull { get; init; }

    /// <summary>Indexes of the pieces this one holds to (touches by a face or an edge; a metal fitting only by a face with wood), ascending, at most 127.</summary>
    public required int[] Neighbours { get; init; }

    /// <summary>Unit direction out of the crate's surface at this piece (the face it belongs to).</summary>
    public required Vector3 Outward { get; init; }

    /// <summary>Flat shadow on the ground below the piece, relative to <see cref="Median"/>; only for kinds with piece shadows.</summary>
    public MeshData? Shadow { get; init; }
}
