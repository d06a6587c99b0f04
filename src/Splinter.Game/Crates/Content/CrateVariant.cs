namespace Splinter.Game.Crates;

/// <summary>Which crate class a kind is built with.</summary>
public enum CrateVariant
{
    /// <summary>A plain box: one box collider is the hull.</summary>
    BOX = 0,
    /// <summary>A chest with a padlock on its double; one convex hull collider.</summary>
    CHEST = 1,
    /// <summary>An irregular crate covered by several convex hull colliders.</summary>
    MESH_COLLIDER = 2,
}
