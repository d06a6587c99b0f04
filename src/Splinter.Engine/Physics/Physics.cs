using System.Numerics;

namespace Splinter.Engine;

/// <summary>Game code's way to the active scene's physics world (see <see cref="PhysicsWorld.Attach"/>).</summary>
public static class Physics
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The active scene's physics world; throws when none is attached.</summary>
    public static PhysicsWorld World =>
        Scene.Active.Physics as PhysicsWorld ?? throw new InvalidOperationException("No physics world: call PhysicsWorld.Attach(scene) first.");

    public static LayerCollisionMatrix Layers => World.Layers;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>Hit or miss only.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask);
}
