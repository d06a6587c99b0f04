using Splinter.Game.Crates;
namespace Splinter.Game.Content.Crates;

/// <summary>
/// Everything a crate kind is built from, as plain data. The crate's frame is left-handed, x right, y up,
/// z forward (away from the player, so the near face looks towards −z); its origin is the centre of the crate's
/// base, so the crate stands on the plane y = 0. Lengths are scene units.
/// </summary>
public sealed class CrateBlueprint
{
    public required int Kind { get; init; }
    public required string Name { get; init; }
    public required CrateVariant Variant { get; init; }
    public required CrateSurfaceMaterial SurfaceMaterial { get; init; }

    /// <summary>The pieces, in the fixed order neighbour lists refer to.</summary>
    public required IReadOnlyList<CratePiece> Pieces { get; init; }

    /// <summary>The space inside that holds the trophy box; no piece reaches into it.</summary>
    public required CrateBox Cavity { get; init; }

    /// <summary>Bounds of every piece.</summary>
    public required CrateBox OuterBounds { get; init; }

    /// <summary>The whole-crate hull collider when it is one box (box crates); empty otherwise.</summary>
    public required IReadOnlyList<CrateBox> HullBoxes { get; init; }

    /// <summary>The whole-crate hull colliders when they are convex solids (chest: one, irregular crate: several).</summary>
    public required IReadOnlyList<ConvexShape> HullConvexes { get; init; }

    public required CrateDouble Double { get; init; }

    /// <summary>Bomb zones, sides numbered 0 (near face) … G − 1 without gaps; empty for plain box crates.</summary>
    public required IReadOnlyList<BombZone> BombZones { get; init; }

    /// <summary>Skins: 0 default, 1 fragile, 2 special where the kind has one.</summary>
    public required IReadOnlyList<CrateSkin> Skins { get; init; }

    /// <summary>The two colour choices.</summary>
    public required IReadOnlyList<CrateColourPair> Colors { get; init; }

    /// <summary>Shape of one wobble hop: time 0..1 to a factor of the wobble displacement.</summary>
    public required IReadOnlyList<CurveKey> WobbleCurve { get; init; }

    /// <summary>Background colour pairs that must not be chosen with this crate.</summary>
    public required byte[] ForbiddenBckIDs { get; init; }

    /// <summary>The kind's pieces carry their own flat shadows (<see cref="CratePiece.Shadow"/>).</summary>
    public required bool UsesCustomPieceShadow { get; init; }
}
