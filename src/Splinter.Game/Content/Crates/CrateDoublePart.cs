using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Crates;

/// <summary>One whole mesh of a crate's double, hung under the double's root at <see cref="Pivot"/>.</summary>
public sealed class CrateDoublePart
{
    public required string Name { get; init; }

    /// <summary>Local position of the part's transform under the double's root (crate frame at rest).</summary>
    public required Vector3 Pivot { get; init; }

    /// <summary>The mesh, relative to <see cref="Pivot"/>.</summary>
    public required MeshData Mesh { get; init; }

    /// <summary>True for flat see-through parts such as a fake shadow (colours carry alpha below one).</summary>
    public bool Transparent { get; init; }
}
