/*
 * Supplies the crate tests with built crate kinds and with geometry worked out from the pieces'
 * collision hulls. Hull vertices are stored relative to a piece's median: Planes and Corners add
 * it to reach the crate's frame, while Faces stays in the piece's own.
 */
using System.Numerics;
using Splinter.Game.Content.Crates;

namespace Splinter.Game.Tests.Content.Crates;

/// <summary>Builds every crate kind once for the whole test class.</summary>
public sealed class CrateBlueprintFixture
{
    public CrateBlueprint[] Kinds { get; } = CrateBlueprints.BuildAll();

    /// <summary>
    /// Static, because theory data is collected without a fixture instance; it needs just the
    /// number of kinds and builds none.
    /// </summary>
    public static TheoryData<int> KindIndexes()
    {
        var data = new TheoryData<int>();
        for (int k = 0; k < CrateBlueprints.KindCount; k++) data.Add(k);
        return data;
    }
}

/// <summary>Geometry helpers for checking pieces from their collider data alone.</summary>
internal static class HullMath
{
    public readonly record struct Plane(Vector3 Normal, float Offset)
    {
        /// <summary>
        /// Signed: positive on the side the normal points to, zero on the plane.
        /// </summary>
        public float Distance(Vector3 p) => Vector3.Dot(Normal, p) - Offset;
    }

    /// <summary>The planes of a hull's triangles, in the crate's frame.</summary>
    public static List<Plane> Planes(CratePiece piece)
    {
        var v = piece.Hull.Vertices;
        var t = piece.Hull.Triangles;
        var planes = new List<Plane>(t.Length / 3);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]] + piece.Median;
            // The median would cancel out of the edges, so it is added only to the point that
            // fixes the offset. A triangle without area gives a NaN normal.
            var n = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            planes.Add(new Plane(n, Vector3.Dot(n, a)));
        }
        return planes;
    }

    public static IEnumerable<Vector3> Corners(CratePiece piece) => piece.Hull.Vertices.Select(v => v + piece.Median);

    /// <summary>Faces as groups of coplanar triangles: (normal, area, corner points).</summary>
    public static List<(Vector3 Normal, float Area, List<Vector3> Points)> Faces(CratePiece piece)
    {
        var v = piece.Hull.Vertices;
        var t = piece.Hull.Triangles;
        var faces = new List<(Vector3 Normal, float Offset, float Area, List<Vector3> Points)>();
        for (int i = 0; i < t.Length; i += 3)
        {
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var n = Vector3.Normalize(cross);
            float d = Vector3.Dot(n, v[t[i]]);
            // Triangles share a face when their normals are within about 0.8 degrees and their
            // offsets within 1e-4 of the face's first triangle.
            int f = faces.FindIndex(x => Vector3.Dot(x.Normal, n) > 0.9999f && MathF.Abs(x.Offset - d) < 1e-4f);
            if (f < 0)
            {
                faces.Add((n, d, 0f, []));
                f = faces.Count - 1;
            }
            var face = faces[f];
            // Shared corners are repeated: a rectangle of two triangles lists six points.
            face.Points.AddRange([v[t[i]], v[t[i + 1]], v[t[i + 2]]]);
            // The tuple is a copy, so the grown area has to be stored back; half the cross
            // product's length is the triangle's area.
            faces[f] = (face.Normal, face.Offset, face.Area + cross.Length() / 2, face.Points);
        }
        return faces.Select(x => (x.Normal, x.Area, x.Points)).ToList();
    }

    public static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<Vector3> points)
    {
        // With no points these start values come back, leaving Min above Max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
