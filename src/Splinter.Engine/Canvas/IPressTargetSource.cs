using System.Numerics;

namespace Splinter.Engine;

/// <summary>
/// Finds the interface element under the pointer that takes a press (the canvas's topmost press box or button).
/// The scene runs the press hooks of every object found, and of the nearest 3D collider's object unless the
/// interface keeps the press to itself.
/// </summary>
public interface IPressTargetSource
{
    /// <summary>
    /// Adds the objects under the pointer (pixels, y up from the bottom edge) to <paramref name="results"/>;
    /// returns true when the press stays with them and must not reach the scene behind the interface.
    /// </summary>
    bool FindPressTargets(Vector2 pointerPixels, List<SceneObject> results);
}
