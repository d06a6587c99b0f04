using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Crates;

/// <summary>
/// The whole-mesh look-alike of a crate kind, shown while the crate flies in. Meshes are in the crate's local
/// frame, except the lid and padlock, which are relative to their pivots.
/// </summary>
public sealed class CrateDoubleDefinition
{
    public Mesh body = null!;
    public Mesh lid = null!;
    public Vector3 lidPivot;
    public Mesh[] extras = Array.Empty<Mesh>();
    /// <summary>Chests only: the padlock, relative to <see cref="lockPivot"/>, and its flat fake shadow.</summary>
    public Mesh? padlock;
    public Mesh? padlockShadow;
    public Material? padlockMaterial;
    public Material? padlockShadowMaterial;
    public Vector3 lockPivot;
}
