using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Finds objects under the pointer that take a press besides the nearest 3D collider's object: the canvas's
/// press box and button. The scene runs the press hooks of every object found.
/// </summary>
public interface IPressTargetSource
{
    /// <summary>Adds the objects under the pointer (pixels, y up from the bottom edge) to <paramref name="results"/>.</summary>
    void FindPressTargets(Vector2 pointerPixels, List<SceneObject> results);
}
