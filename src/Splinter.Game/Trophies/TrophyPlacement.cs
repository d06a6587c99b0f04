using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>Where a trophy starts, in its box or in a crate it is shown from: the single-piece and the assembled trophies start the same way.</summary>
public static class TrophyPlacement
{
    /// <summary>At the middle of its parent, unturned, at its smallest.</summary>
    public static void AtRest(Transform transform, Vector3 smallest)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = smallest;
    }

    /// <summary>Moved into <paramref name="parent"/> at its middle, turned to <paramref name="rotation"/>, at its smallest.</summary>
    public static void ForDemonstration(Transform transform, Transform parent, Vector3 rotation, Vector3 smallest)
    {
        transform.SetParent(parent);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = rotation;
        transform.LocalScale = smallest;
    }
}
