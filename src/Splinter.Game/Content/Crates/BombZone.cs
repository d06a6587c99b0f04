using System.Numerics;

namespace Splinter.Game.Content.Crates;

/// <summary>
/// A rectangle on a crate side where a bomb may sit. The zone's transform sits at <see cref="Position"/> with
/// <see cref="Rotation"/> in the crate's frame; its local x and y span the rectangle and its local −z points out of
/// the crate, like a bomb placed with the same rotation. A bomb goes at local (a + Center.X, b + Center.Y, 0) with
/// |a| ≤ SizeHalf.X and |b| ≤ SizeHalf.Y.
/// </summary>
public readonly record struct BombZone(byte GroupId, Vector3 Position, Vector3 Rotation, Vector2 SizeHalf, Vector2 Center);
