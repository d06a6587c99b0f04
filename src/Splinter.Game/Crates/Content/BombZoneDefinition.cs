using System.Numerics;

namespace Splinter.Game.Crates;

/// <summary>
/// A rectangle on a crate side where a bomb may sit: the zone's pose in the crate's local frame, and the x/y size
/// and centre of its box in the zone's own frame (the bomb lies in the zone's z = 0 plane).
/// </summary>
public sealed class BombZoneDefinition
{
    public byte groupID;
    public Vector3 position;
    public Vector3 eulerAngles;
    public Vector2 size;
    public Vector2 center;
}
