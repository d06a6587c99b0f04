using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>How a piece is coloured: its own base colour, shading of its edges and sides, and wood grain.</summary>
internal sealed class PieceLook
{
    public required Vector4 Base { get; init; }

    /// <summary>Factor on the bevels round the outer face: the dark seams between pieces.</summary>
    public float BevelShade { get; init; } = 0.68f;
    public float SideShade { get; init; } = 0.8f;
    public float InnerShade { get; init; } = 0.62f;

    /// <summary>Unit direction across the grain (in the outer face); zero for no grain.</summary>
    public Vector3 GrainAcross { get; init; }
    public int GrainSeed { get; init; }
    public float GrainStrength { get; init; } = 0.07f;

    /// <summary>Brightening of outer faces towards the top of the crate, for a plastic sheen.</summary>
    public float Sheen { get; init; }

    /// <summary>False for metal fittings, which keep their colour whatever the skin shows.</summary>
    public bool Skinned { get; init; } = true;

    public bool HasGrain => GrainAcross != Vector3.Zero;
}
