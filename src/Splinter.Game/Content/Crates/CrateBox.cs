/*
 * Keeps a box as centre and half size and works out its corners on each read, so a box made from
 * two corners gives them back up to rounding.
 */
using System.Numerics;

namespace Splinter.Game.Content.Crates;

/// <summary>An axis-aligned box in the crate's frame.</summary>
public readonly record struct CrateBox(Vector3 Center, Vector3 HalfExtents)
{
    public Vector3 Min => Center - HalfExtents;
    public Vector3 Max => Center + HalfExtents;

    public static CrateBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>
    /// Faces count as inside; a negative tolerance shrinks the box instead.
    /// </summary>
    public bool Contains(Vector3 p, float tolerance) =>
        p.X >= Min.X - tolerance && p.Y >= Min.Y - tolerance && p.Z >= Min.Z - tolerance &&
        p.X <= Max.X + tolerance && p.Y <= Max.Y + tolerance && p.Z <= Max.Z + tolerance;
}
