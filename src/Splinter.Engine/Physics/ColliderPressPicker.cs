using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Finds the 3D object a press lands on: the nearest enabled collider along the pointer's ray on a layer in the
/// mask (triggers only when asked for). The canvas adds its own press boxes and buttons beside it.
/// </summary>
public sealed class ColliderPressPicker : IPressPicker
{
    private readonly PhysicsWorld world;
    private readonly Func<Vector2, (Vector3 origin, Vector3 direction)?> pointerRay;

    /// <param name="pointerRay">The world ray under a pointer position in pixels (the camera's), or null where there is none.</param>
    public ColliderPressPicker(PhysicsWorld world, Func<Vector2, (Vector3 origin, Vector3 direction)?> pointerRay,
        int layerMask = Physics.AllLayers, bool includeTriggers = false, float maxDistance = 1000f)
    {
        this.world = world;
        this.pointerRay = pointerRay;
        LayerMask = layerMask;
        IncludeTriggers = includeTriggers;
        MaxDistance = maxDistance;
    }

    public int LayerMask { get; }
    public bool IncludeTriggers { get; }
    public float MaxDistance { get; }

    public SceneObject? Pick(Vector2 pointerPixels)
    {
        var ray = pointerRay(pointerPixels);
        if (ray is not { } r) return null;
        return world.Raycast(r.origin, r.direction, out var hit, MaxDistance, LayerMask, IncludeTriggers) ? hit.SceneObject : null;
    }
}
