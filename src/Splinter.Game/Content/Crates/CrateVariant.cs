namespace Splinter.Game.Content.Crates;

/// <summary>Which crate class a kind is built as.</summary>
public enum CrateVariant
{
    /// <summary>A plain crate whose hull is one box.</summary>
    Box,
    /// <summary>A chest with a padlock; its hull is one convex solid.</summary>
    Chest,
    /// <summary>An irregular crate whose hull is several convex solids.</summary>
    MeshCollider,
}
