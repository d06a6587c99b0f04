using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>Marks the ground collider, so pieces and islands know when they have landed.</summary>
public sealed class Floor : Component
{
}
