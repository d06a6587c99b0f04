using System.Numerics;

namespace Splinter.Game.Content.Crates;

/// <summary>
/// A closed convex solid: its corner points and a triangle list over them (Cross(b − a, c − a) points outwards).
/// Used for piece colliders and the hull colliders of crates that are not boxes.
/// </summary>
public sealed class ConvexShape
{
    public required Vector3[] Vertices { get; init; }
    public required int[] Triangles { get; init; }
}
