using System.Numerics;

namespace Splinter.Game.Content.Stage;

/// <summary>Where the stage's parts stand, in scene units: the ground at 0, the platform on the origin.</summary>
public static class StageLayout
{
    /// <summary>The ground the debris lands on.</summary>
    public const float FloorY = 0f;

    /// <summary>The platform's centre on the ground; it turns about the vertical through it.</summary>
    public static readonly Vector3 PlatformPosition = new(0f, FloorY, 0f);

    /// <summary>The platform's radius.</summary>
    public const float PlatformRadius = PlatformMesh.Radius;

    /// <summary>The bottom centre of the level's crate: the middle of the platform's top.</summary>
    public static readonly Vector3 CrateStandPoint = new(0f, FloorY + PlatformMesh.Height, 0f);

    /// <summary>The middle of a crate of one unit: what the camera rig turns about and looks at.</summary>
    public static readonly Vector3 CrateCentre = CrateStandPoint + new Vector3(0f, 0.5f, 0f);

    /// <summary>The background's own corner of the world, far from play, drawn only by the background camera.</summary>
    public static readonly Vector3 BackgroundPosition = new(0f, -200f, 0f);

    /// <summary>The layer only the background camera draws.</summary>
    public const int BackgroundLayer = 31;
}
