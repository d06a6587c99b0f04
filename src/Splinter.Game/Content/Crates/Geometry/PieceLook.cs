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

    /// <summary>A wood look for one plank: its own tone and grain pattern.</summary>
    public static PieceLook Wood(Vector4 baseColour, ContentRandom rng, Vector3 across, int plank) => new()
    {
        Base = Palette.Tone(baseColour, rng.Range(0.9f, 1.08f)),
        GrainAcross = across,
        GrainSeed = plank,
    };

    public static PieceLook Metal(Vector4 baseColour, ContentRandom rng) => new()
    {
        Base = Palette.Tone(baseColour, rng.Range(0.95f, 1.05f)),
        BevelShade = 0.6f,
        Sheen = 0.35f,
        Skinned = false,
    };
}
