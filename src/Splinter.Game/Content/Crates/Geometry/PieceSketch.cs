using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>
/// A piece before it is built: its outer face (a planar convex polygon on the crate's surface) and its inner face
/// (the same corners pushed through the wall), in the crate's frame, with its look and skin mapping.
/// </summary>
internal sealed class PieceSketch
{
    public required Vector3[] Outer { get; init; }
    public required Vector3[] Inner { get; init; }
    public required Vector3 Outward { get; init; }
    public required PieceLook Look { get; init; }

    /// <summary>Skin mapping of the outer face: uv = (Dot(p − UvOrigin, UvU), 1 − Dot(p − UvOrigin, UvV)), v running down the picture.</summary>
    public required Vector3 UvOrigin { get; init; }
    public required Vector3 UvU { get; init; }
    public required Vector3 UvV { get; init; }

    /// <summary>Width of the chamfer round the outer face.</summary>
    public float Bevel { get; init; } = 0.011f;

    /// <summary>Which part of the double the piece's geometry goes into: 0 the body, 1 the lid.</summary>
    public int DoublePart { get; init; }
}
