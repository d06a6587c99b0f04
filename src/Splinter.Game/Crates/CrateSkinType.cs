namespace Splinter.Game.Crates;

/// <summary>Which skin a crate kind shows for the level.</summary>
public enum CrateSkinType
{
    DEFAULT = 0,
    FRAGILE = 1,
    SPECIAL = 2,
}
