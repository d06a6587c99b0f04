using System.Numerics;
using System.Runtime.CompilerServices;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>
/// Finds which pieces touch: two hulls touch when one's face plane separates them to within
/// <see cref="Tolerance"/> and what each has on that plane overlaps the other's along at least
/// <see cref="MinContact"/>: a shared face or a shared edge, not just a corner. A metal fitting holds only by a face
/// it shares with wood, never by an edge nor by another fitting: a stretch of band left with no wood of its own
/// falls, instead of standing on the band or the boards below it.
/// </summary>
internal static class NeighbourFinder
{
    public const float Tolerance = 0.0015f;
    public const float MinContact = 0.012f;
    public const int MaxNeighbours = 127;

    public static int[][] Find(IReadOnlyList<BuiltPiece> pieces)
    {
        // Each piece looks at the pieces after it; the lists are then joined in index order, so they come out ascending.
        var later = new List<int>[pieces.Count];
        Parallel.For(0, pieces.Count, i =>
        {
            var found = new List<int>();
            for (int j = i + 1; j < pieces.Count; j++)
                if (BoxesMeet(pieces[i], pieces[j]) && Holds(pieces[i], pieces[j])) found.Add(j);
            later[i] = found;
        });
        var lists = new List<int>[pieces.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = [];
        for (int i = 0; i < pieces.Count; i++)
            foreach (var j in later[i])
            {
                lists[i].Add(j);
                lists[j].Add(i);
            }
        var result = new int[pieces.Count][];
        for (int i = 0; i < result.Length; i++)
        {
            if (lists[i].Count > MaxNeighbours)
                throw new InvalidOperationException($"piece {i} touches {lists[i].Count} pieces, more than {MaxNeighbours}");
            result[i] = [.. lists[i]];
        }
        return result;
    }

    /// <summary>Whether the two pieces hold each other in the standing crate.</summary>
    public static bool Holds(BuiltPiece a, BuiltPiece b)
    {
        bool woodA = a.Sketch.Look.Skinned, woodB = b.Sketch.Look.Skinned;
        if (!woodA && !woodB) return false;
        return Touch(a, b, byFace: !(woodA && woodB));
    }

    private static bool BoxesMeet(BuiltPiece a, BuiltPiece b) =>
        a.Min.X <= b.Max.X + Tolerance && b.Min.X <= a.Max.X + Tolerance &&
        a.Min.Y <= b.Max.Y + Tolerance && b.Min.Y <= a.Max.Y + Tolerance &&
        a.Min.Z <= b.Max.Z + Tolerance && b.Min.Z <= a.Max.Z + Tolerance;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Touch(BuiltPiece a, BuiltPiece b, bool byFace = false)
    {
        Span<(Vector3 N, float D)> contacts = stackalloc (Vector3, float)[4];
        int found = 0;
        if (!Separation(a, b, contacts, ref found) || !Separation(b, a, contacts, ref found)) return false;
        for (int i = 0; i < found; i++)
            if (ContactSize(a, b, contacts[i].N, contacts[i].D, byFace) >= MinContact) return true;
        return false;
    }

    /// <summary>False when a face of <paramref name="owner"/> clearly separates the other; collects the face planes it lies on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Separation(BuiltPiece owner, BuiltPiece other, Span<(Vector3 N, float D)> contacts, ref int found)
    {
        foreach (var face in owner.Faces)
        {
            float least = float.MaxValue;
            foreach (var p in other.HullPoints) least = MathF.Min(least, Vector3.Dot(face.Normal, p) - face.Offset);
            if (least > Tolerance) return false;
            if (least >= -Tolerance && found < contacts.Length) contacts[found++] = (face.Normal, face.Offset);
        }
        return true;
    }

    /// <summary>
    /// How far the two pieces' parts on the plane overlap (the diameter of the overlap); <paramref name="byFace"/>
    /// counts only an overlap at least <see cref="MinContact"/> across both ways, which no edge contact has.
    /// </summary>
    private static float ContactSize(BuiltPiece a, BuiltPiece b, Vector3 n, float d, bool byFace)
    {
        var e1 = Vector3.Normalize(MathF.Abs(n.X) < 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));
        var e2 = Vector3.Cross(n, e1);
        var pa = OnPlane(a, n, d, e1, e2);
        var pb = OnPlane(b, n, d, e1, e2);
        if (pa.Count < 2 || pb.Count < 2) return 0f;
        if (byFace)
        {
            var faces = Polygon2.Intersect(pa, pb);
            return faces.Count < 3 || MathF.Abs(Polygon2.Area(faces)) < MinContact * MinContact ? 0f : Polygon2.Diameter(faces);
        }
        var overlap = Polygon2.Intersect(Thicken(pa), Thicken(pb));
        return overlap.Count < 2 ? 0f : Polygon2.Diameter(overlap);
    }

    private static List<Vector2> OnPlane(BuiltPiece piece, Vector3 n, float d, Vector3 e1, Vector3 e2)
    {
        var flat = new List<Vector2>();
        foreach (var p in piece.HullPoints)
            if (MathF.Abs(Vector3.Dot(n, p) - d) <= Tolerance) flat.Add(new Vector2(Vector3.Dot(p, e1), Vector3.Dot(p, e2)));
        return Polygon2.Hull(flat);
    }

    /// <summary>A contact that is only an edge becomes a thin strip, so edge contacts overlap like faces do.</summary>
    private static List<Vector2> Thicken(List<Vector2> poly)
    {
        if (poly.Count >= 3 && MathF.Abs(Polygon2.Area(poly)) > 1e-8f) return poly;
        // Degenerate: the two points farthest apart span a segment.
        Vector2 p = poly[0], q = poly[^1];
        float best = -1;
        for (int i = 0; i < poly.Count; i++)
            for (int j = i + 1; j < poly.Count; j++)
            {
                float dd = Vector2.DistanceSquared(poly[i], poly[j]);
                if (dd > best) { best = dd; p = poly[i]; q = poly[j]; }
            }
        var dir = q - p;
        if (dir.LengthSquared() < 1e-12f) return [];
        var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * Tolerance;
        return [p - side, q - side, q + side, p + side];
    }
}
