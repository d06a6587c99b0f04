using System.Numerics;
namespace Splinter.Game.Crates;

/// <summary>What the crates controllers are built from: the crate kinds (index = kind), the show-up paths and the bomb.</summary>
public sealed class CrateContent
{
    public CrateKindDefinition[] kinds = Array.Empty<CrateKindDefinition>();
    public ShowUpPaths showUps = new();
    /// <summary>The seats, platform and rig of a crate choice.</summary>
    public ChoiceStageDefinition choice = new();
    public TntDefinition tnt = null!;
    public float islandMass = 1f;
    /// <summary>Islands made ahead, so the first levels make none.</summary>
    public int islandsPreloaded = 6;
    /// <summary>The platform's top; the floor collider lies just beneath it.</summary>
    public float floorY = -0.5f;
    /// <summary>
    /// The round platform the crate stands on, when it stands higher than the ground round it: its radius, and the
    /// ground's height beside it. With no radius the floor is flat at <see cref="floorY"/>.
    /// </summary>
    public float platformRadius;
    public float groundY;
    /// <summary>Where a crate's origin stands in the world: the crates controller sits here.</summary>
    public Vector3 standPoint;
}
