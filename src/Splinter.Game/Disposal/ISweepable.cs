using System.Numerics;

namespace Splinter.Game.Disposal;

/// <summary>
/// Debris the broom can carry. When the broom touches it, <see cref="MountToBroom"/> makes its body kinematic,
/// keeps its world offset from the broom in <see cref="posDiffToBroom"/> and calls
/// <see cref="DisposeBroom.Mount"/> with itself; every broom step then calls <see cref="OnBroomUpdate"/>,
/// which puts it at the broom's position plus that offset.
/// </summary>
public interface ISweepable
{
    Vector3 posDiffToBroom { get; set; }

    void MountToBroom();

    void OnBroomUpdate();
}
