namespace Splinter.Game.Content.Crates;

/// <summary>What a crate is made of, for its hit sound; the values match the crate's hit sound material.</summary>
public enum CrateSurfaceMaterial
{
    WOOD = 0,
    PLASTIC = 1,
}
