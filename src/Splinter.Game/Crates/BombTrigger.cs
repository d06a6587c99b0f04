using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>Marks the beater's bomb sensor: a bomb touched by it explodes on the next strike.</summary>
public sealed class BombTrigger : Component
{
}
