using System.Numerics;

namespace Splinter.Game.Content.Crates;

/// <summary>The look-alike of a crate made of a few whole meshes, shown while it flies in, wobbles or opens.</summary>
public sealed class CrateDouble
{
    /// <summary>Everything but the lid, pivot at the crate origin.</summary>
    public required CrateDoublePart Body { get; init; }

    /// <summary>The lid; its pivot is the hinge, so turning it by <see cref="LidOpenAngles"/> opens it.</summary>
    public required CrateDoublePart Lid { get; init; }

    /// <summary>Euler angles in degrees that open the lid about its hinge.</summary>
    public required Vector3 LidOpenAngles { get; init; }

    /// <summary>Further parts, e.g. a chest's padlock and its fake shadow (by name "Padlock", "PadlockShadow").</summary>
    public required IReadOnlyList<CrateDoublePart> Extras { get; init; }
}
