using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// The physics world as the frame loop and the game see it: one fixed step at a time, the layers that meet, rays,
/// and how much the world holds.
/// </summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances the world by <paramref name="step"/> seconds and delivers the contact and trigger hooks it found.</summary>
    void Simulate(float step);

    /// <summary>Which layers collide with which.</summary>
    LayerCollisionMatrix Layers { get; }

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>; triggers are passed over.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers);

    /// <summary>Bodies in the world, in play or kept for pooled objects.</summary>
    int BodyCount { get; }

    /// <summary>Collision shapes the world keeps.</summary>
    int ShapeCount { get; }
}
