/*
 * Build lays three rings of points through the wall and takes their convex hull, so the chamfer
 * comes from the hull and not from explicit bevel faces. Each hull face then goes through
 * WriteFace, which gives it a role by its angle to the sketch's outward direction, and
 * WritePolygon, which turns that role into vertex colours and skin coordinates. Shading and grain
 * are worked out in the crate's frame, while mesh and collider vertices are stored relative to the
 * centroid. No state is kept between calls.
 */
using System.Numerics;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Turns a piece sketch into a chamfered convex solid with a flat-shaded, vertex-coloured mesh.</summary>
internal static class PieceBuilder
{
    /// <summary>
    /// Both the width of the bands WriteFace cuts and the step between stripes in Grain. They must
    /// stay equal, so that cut vertices land where a stripe has its full value.
    /// </summary>
    private const float GrainSpacing = 0.016f;
    private static readonly Vector2 BlankUv = new(0.01f, 0.01f);

    /// <summary>
    /// Needs Inner to match Outer corner by corner, because the two are paired by index. The jitter
    /// is a plain factor on brightness, so 1 leaves the colours as they are.
    /// </summary>
    public static BuiltPiece Build(PieceSketch sketch, float colourJitter)
    {
        var points = new List<Vector3>(sketch.Outer.Length * 3);
        points.AddRange(Inset(sketch.Outer, sketch.Bevel));
        for (int i = 0; i < sketch.Outer.Length; i++)
        {
            var depth = sketch.Inner[i] - sketch.Outer[i];
            float len = depth.Length();
            // The second ring sits one bevel width down the side edges. With a bevel of 0.011 and
            // a depth of 0.05 the fraction is 0.22; a depth of 0.02 would give 0.55 and is held at
            // 0.45, so the ring stays nearer the outer face than the inner. Zero depth gives 0
            // instead of a division by zero.
            float f = len > 1e-6f ? MathF.Min(sketch.Bevel / len, 0.45f) : 0f;
            points.Add(sketch.Outer[i] + depth * f);
        }
        points.AddRange(sketch.Inner);

        // The sketch's own outer corners are not among the points, only the inset and lowered
        // ones, and that is what cuts the edge off.
        var (hullPoints, faces) = ConvexHull.Faces(points);
        var median = VolumeCentroid(hullPoints, faces);

        // These bounds stay in the crate's frame, unlike the mesh and the collider, which are
        // relative to the centroid.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in hullPoints)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var writer = new MeshData();
        var hullTris = new List<int>();
        foreach (var face in faces)
        {
            var poly = new List<Vector3>(face.Corners.Length);
            foreach (var c in face.Corners) poly.Add(hullPoints[c]);
            // A fan from the first corner: a face with five corners gives three triangles.
            for (int i = 1; i + 1 < face.Corners.Length; i++)
            {
                hullTris.Add(face.Corners[0]);
                hullTris.Add(face.Corners[i]);
                hullTris.Add(face.Corners[i + 1]);
            }
            WriteFace(writer, sketch, poly, face.Normal, median, colourJitter);
        }

        // Keeps the order of hullPoints, since the collider's triangles index into it.
        var local = new Vector3[hullPoints.Count];
        for (int i = 0; i < local.Length; i++) local[i] = hullPoints[i] - median;
        return new BuiltPiece
        {
            Sketch = sketch,
            Median = median,
            HullPoints = hullPoints,
            Faces = faces,
            Mesh = writer.TrimExcess(),
            Hull = new ConvexShape { Vertices = local, Triangles = [.. hullTris] },
            Min = min,
            Max = max,
        };
    }

    private static void WriteFace(MeshData writer, PieceSketch sketch, List<Vector3> poly, Vector3 normal, Vector3 median, float jitter)
    {
        var look = sketch.Look;
        // Cosine of the angle to the outward direction, if both are unit vectors: 0.985 is about
        // 10 degrees.
        float facing = Vector3.Dot(normal, sketch.Outward);
        if (facing > 0.985f && look.HasGrain)
        {
            // Wood grain: cut the face into thin bands across the grain so vertex colours can stripe it.
            var across = look.GrainAcross;
            float wMin = float.MaxValue, wMax = float.MinValue;
            foreach (var p in poly)
            {
                float w = Vector3.Dot(p, across);
                wMin = MathF.Min(wMin, w);
                wMax = MathF.Max(wMax, w);
            }
            var rest = poly;
            // Starts at the first multiple of the spacing above the face's lower edge and peels
            // one band off the remainder at each step.
            for (int k = (int)MathF.Floor(wMin / GrainSpacing) + 1; k * GrainSpacing < wMax && rest.Count >= 3; k++)
            {
                float w = k * GrainSpacing;
                // Skips a cut that would leave a sliver as the first band. With wMin at 0.030 the
                // cut at 0.032 is passed over and the first one falls at 0.048.
                if (w - wMin < GrainSpacing * 0.3f) continue;
                // Both halves are clipped from the same polygon before it is replaced, so they
                // share the points along the cut and leave no gap.
                var band = Clip(rest, across, w);
                rest = Clip(rest, -across, -w);
                WritePolygon(writer, sketch, band, normal, median, jitter, FaceRole.Outer);
            }
            WritePolygon(writer, sketch, rest, normal, median, jitter, FaceRole.Outer);
            return;
        }
        // A chamfer at 45 degrees has a cosine of about 0.71 and counts as a bevel, while a wall
        // square to the face has 0 and counts as a side.
        var role = facing > 0.985f ? FaceRole.Outer : facing > 0.15f ? FaceRole.Bevel : facing < -0.985f ? FaceRole.Inner : FaceRole.Side;
        WritePolygon(writer, sketch, poly, normal, median, jitter, role);
    }

    private enum FaceRole { Outer, Bevel, Side, Inner }

    private static void WritePolygon(MeshData writer, PieceSketch sketch, List<Vector3> poly, Vector3 normal, Vector3 median, float jitter, FaceRole role)
    {
        // Clipping can leave a band with fewer than three corners, which has no area to draw.
        if (poly.Count < 3) return;
        var look = sketch.Look;
        int first = writer.VertexCount;
        foreach (var p in poly)
        {
            float shade = role switch
            {
                FaceRole.Outer => 1f + Grain(look, p, sketch.Outward),
                FaceRole.Bevel => look.BevelShade,
                FaceRole.Side => look.SideShade,
                _ => look.InnerShade,
            };
            // Neutral at height 0.45 in the crate's frame. A sheen of 0.35 gives a factor of 1.175
            // at height 0.95 and about 0.84 at the ground.
            if (role is FaceRole.Outer or FaceRole.Bevel) shade *= 1f + look.Sheen * (p.Y - 0.45f);
            // Inner faces keep one shade per board: pieces sawn from one board show as that board from inside
            // (an opened lid's underside), not as a mosaic of their cells.
            if (role != FaceRole.Inner) shade *= jitter;
            var c = new Vector4(
                Math.Clamp(look.Base.X * shade, 0f, 1f),
                Math.Clamp(look.Base.Y * shade, 0f, 1f),
                Math.Clamp(look.Base.Z * shade, 0f, 1f),
                look.Base.W);
            // The pattern binds before the logical operator, so Skinned governs outer faces as
            // well as bevels. All other vertices share one fixed coordinate.
            var uv = role is FaceRole.Outer or FaceRole.Bevel && look.Skinned
                ? new Vector2(Vector3.Dot(p - sketch.UvOrigin, sketch.UvU), 1f - Vector3.Dot(p - sketch.UvOrigin, sketch.UvV))
                : BlankUv;
            writer.AddVertex(p - median, normal, uv, c);
        }
        // A fan is enough because hull faces and their clipped bands are convex.
        writer.AddFan(first, poly.Count);
    }

    /// <summary>Grain brightness offset at a point: soft stripes across the grain, a few darker late-wood lines.</summary>
    private static float Grain(PieceLook look, Vector3 p, Vector3 outward)
    {
        if (!look.HasGrain) return 0f;
        float w = Vector3.Dot(p, look.GrainAcross) / GrainSpacing;
        int k = (int)MathF.Floor(w);
        float f = w - k;
        // Blends the two nearest stripes: at w = 2.25, three quarters of stripe 2 and one quarter
        // of stripe 3.
        float g = Stripe(look, k) * (1 - f) + Stripe(look, k + 1) * f;
        var along = Vector3.Cross(outward, look.GrainAcross);
        float a = Vector3.Dot(p, along);
        return look.GrainStrength * (g + 0.35f * MathF.Sin(a * 11f + look.GrainSeed * 0.7f + k * 0.9f));
    }

    /// <summary>
    /// Depends only on the stripe number and the plank's seed, so pieces sawn from one plank carry
    /// the same stripes across a cut. A second hash decides which stripes become dark lines.
    /// </summary>
    private static float Stripe(PieceLook look, int k)
    {
        float v = ContentRandom.Hash(k, look.GrainSeed, 17);
        return ContentRandom.Hash(k, look.GrainSeed, 29) > 0.6f ? -2.2f : v;
    }

    /// <summary>The part of a planar polygon where Dot(n, p) ≤ d.</summary>
    private static List<Vector3> Clip(List<Vector3> poly, Vector3 n, float d)
    {
        var result = new List<Vector3>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float sp = Vector3.Dot(n, p) - d;
            float sq = Vector3.Dot(n, q) - d;
            if (sp <= 0) result.Add(p);
            // Strict signs on both sides, so a corner lying on the line is added once and not
            // again as a crossing. Distances of -1 and 3 put the new point a quarter of the way
            // along.
            if ((sp < 0 && sq > 0) || (sp > 0 && sq < 0)) result.Add(p + (q - p) * (sp / (sp - sq)));
        }
        return result;
    }

    /// <summary>The polygon with every edge moved inwards by width (in its own plane).</summary>
    private static Vector3[] Inset(Vector3[] poly, float width)
    {
        int n = poly.Length;
        var centre = Vector3.Zero;
        foreach (var p in poly) centre += p;
        centre /= n;
        var normal = Vector3.Zero;
        // Summed cross products follow the polygon's winding, so normal × edge points inwards for
        // either winding.
        for (int i = 0; i < n; i++) normal += Vector3.Cross(poly[i] - centre, poly[(i + 1) % n] - centre);
        normal = Vector3.Normalize(normal);

        float shortest = float.MaxValue;
        for (int i = 0; i < n; i++) shortest = MathF.Min(shortest, Vector3.Distance(poly[i], poly[(i + 1) % n]));
        var result = new Vector3[n];
        // With a bevel of 0.011 this catches edges under 0.033. It also keeps zero-length edges
        // away from the normalising below, as long as width is positive.
        if (shortest < width * 3f)
        {
            // Short edges would cross when offset: shrink towards the centre instead.
            float radius = float.MaxValue;
            foreach (var p in poly) radius = MathF.Min(radius, Vector3.Distance(p, centre));
            // The nearest corner sets the scale, and no corner moves more than halfway in: a
            // radius of 0.044 with width 0.011 gives 0.75.
            float s = MathF.Max(0.5f, 1f - width / MathF.Max(radius, 1e-4f));
            for (int i = 0; i < n; i++) result[i] = centre + (poly[i] - centre) * s;
            return result;
        }
        for (int i = 0; i < n; i++)
        {
            var prev = poly[(i + n - 1) % n];
            var cur = poly[i];
            var next = poly[(i + 1) % n];
            var m1 = Vector3.Normalize(Vector3.Cross(normal, cur - prev));
            var m2 = Vector3.Normalize(Vector3.Cross(normal, next - cur));
            // Lands on both shifted edge lines at once. At a square corner the dot product is 0
            // and the point moves by width along each normal; on a straight run it is 1 and the
            // move is just width.
            result[i] = cur + (m1 + m2) * (width / (1f + Vector3.Dot(m1, m2)));
        }
        return result;
    }

    /// <summary>
    /// Sums signed tetrahedra from a reference point to each face triangle, weighting each one's
    /// centroid by its volume. The common factor of six cancels, leaving the 4 of the four-corner
    /// average. Inward winding flips both sums and gives the same result; a nearly flat solid falls
    /// back to the mean of its points.
    /// </summary>
    private static Vector3 VolumeCentroid(List<Vector3> pts, List<HullFace> faces)
    {
        var reference = Vector3.Zero;
        foreach (var p in pts) reference += p;
        reference /= pts.Count;
        var sum = Vector3.Zero;
        float volume = 0;
        foreach (var face in faces)
        {
            var a = pts[face.Corners[0]];
            for (int i = 1; i + 1 < face.Corners.Length; i++)
            {
                var b = pts[face.Corners[i]];
                var c = pts[face.Corners[i + 1]];
                float v = Vector3.Dot(a - reference, Vector3.Cross(b - reference, c - reference));
                volume += v;
                sum += v * (a + b + c + reference);
            }
        }
        return MathF.Abs(volume) > 1e-12f ? sum / (4f * volume) : reference;
    }
}
