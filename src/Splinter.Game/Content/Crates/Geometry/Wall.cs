using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>
/// A flat slab of a crate: points (u, v) of its outer surface sit at Origin + u·U + v·V; the slab runs
/// <see cref="Thickness"/> inwards, against <see cref="Outward"/>. The skin spans the face rectangle given by
/// FaceOrigin, FaceWidth and FaceHeight (along U and V), usually the crate's whole side.
/// </summary>
internal readonly record struct Wall(Vector3 Origin, Vector3 U, Vector3 V, Vector3 Outward, float Thickness,
    Vector3 FaceOrigin, float FaceWidth, float FaceHeight)
{
    public Wall(Vector3 origin, Vector3 u, Vector3 v, Vector3 outward, float thickness, float faceWidth, float faceHeight)
        : this(origin, u, v, outward, thickness, origin, faceWidth, faceHeight) { }

    public Vector3 At(Vector2 p) => Origin + p.X * U + p.Y * V;

    /// <summary>A piece over the cell; <paramref name="raise"/> lets it stand proud of the wall's outer surface.</summary>
    public PieceSketch Sketch(IReadOnlyList<Vector2> cell, PieceLook look, int doublePart = 0, float bevel = 0.011f, float raise = 0f)
    {
        var outer = new Vector3[cell.Count];
        var inner = new Vector3[cell.Count];
        for (int i = 0; i < cell.Count; i++)
        {
            var p = At(cell[i]);
            outer[i] = p + Outward * raise;
            inner[i] = p - Outward * Thickness;
        }
        return new PieceSketch
        {
            Outer = outer,
            Inner = inner,
            Outward = Outward,
            Look = look,
            UvOrigin = FaceOrigin,
            UvU = U / FaceWidth,
            UvV = V / FaceHeight,
            DoublePart = doublePart,
            Bevel = bevel,
        };
    }
}
