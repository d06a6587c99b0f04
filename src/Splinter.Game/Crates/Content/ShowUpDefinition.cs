/*
 * Holds the poses, duration and yaw spread for flying in a crate's double, one set per entry side.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>The authored part of one show-up path.</summary>
public sealed class ShowUpDefinition
{
    /// <summary>
    /// Crate.ShowDoubleUp uses only a positive time; otherwise the flight lasts the crate's
    /// doubleShowUpTime.
    /// </summary>
    public float time = -1f;
    public Vector3 posHide;
    public Vector3 rotHide;
    public Vector3 posTo;
    public Vector3 rotTo;
    public bool useScaling;
    /// <summary>
    /// Bounds the random yaw in degrees either way; a crate with a bomb draws from other bounds.
    /// </summary>
    public float maxYRotDeclin = 180f;
}

/// <summary>The three single-crate show-up paths and the curves of the top-right path.</summary>
public sealed class ShowUpPaths
{
    public ShowUpDefinition right = new() { posHide = new Vector3(3f, 0.3f, 0f), rotHide = new Vector3(0f, -90f, 25f) };
    public ShowUpDefinition topRight = new() { posHide = new Vector3(2.5f, 3f, 0f), rotHide = new Vector3(0f, 0f, -60f) };
    public ShowUpDefinition top = new() { posHide = new Vector3(0f, 3.5f, 0f), rotHide = new Vector3(0f, 120f, 0f), useScaling = true };
    /// <summary>
    /// Overshoots to 1.08, dips to 0.97, then settles at 1.
    /// </summary>
    public AnimationCurve topRightPosYCurve = AnimationCurve.Smooth((0f, 0f), (0.55f, 1.08f), (0.8f, 0.97f), (1f, 1f));
    public AnimationCurve topRightRotZCurve = AnimationCurve.Smooth((0f, 0f), (0.6f, 1.1f), (1f, 1f));
}
