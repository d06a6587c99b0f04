using System.Numerics;

namespace Splinter.Engine;

/// <summary>Finds the object whose collider is under a pointer position (pixels, y up from the bottom edge).</summary>
public interface IPressPicker
{
    SceneObject? Pick(Vector2 pointerPixels);
}
