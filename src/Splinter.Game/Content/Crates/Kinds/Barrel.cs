using System.Numerics;
using Splinter.Game.Content.Crates.Geometry;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Crates;

namespace Splinter.Game.Content.Crates.Kinds;

/// <summary>
/// Kind 3: a barrel of sixteen staves bulging out towards its middle, held by four iron hoops, with planked heads
/// set into both ends. Its hull is one convex collider per straight run of the profile.
/// </summary>
internal static class Barrel
{
    private const int Staves = 16;
    private const float Stave = 0.05f, HeadThickness = 0.05f, EndRadius = 0.40f, BellyRadius = 0.46f;
    private const float TopHead = 0.95f, BottomHead = 0.05f + HeadThickness;

    /// <summary>Row boundaries up the barrel; the profile bends only at 0.18, 0.38, 0.62 and 0.82.</summary>
    private static readonly float[] Rows = [0f, 0.09f, 0.18f, 0.38f, 0.46f, 0.54f, 0.62f, 0.82f, 0.91f, 1f];
    private static readonly bool[] HoopRow = [false, true, false, true, false, true, false, true, false];
    private static readonly float[] Sections = [0f, 0.18f, 0.38f, 0.62f, 0.82f, 1f];

    public static CrateBlueprint Build(ulong seed)
    {
        var rng = new ContentRandom(seed);
        var crate = new CrateAssembler(rng);
        AddStaves(crate, rng);
        AddHead(crate, rng, top: true);
        AddHead(crate, rng, top: false);

        var (built, pieces) = crate.BuildPieces(FootShadow);
        var bounds = CrateAssembler.Bounds(built);
        var hulls = new List<ConvexShape>();
        for (int s = 0; s + 1 < Sections.Length; s++)
        {
            var pts = new List<Vector3>();
            for (int k = 0; k < Staves; k++)
            {
                float th = Boundary(k);
                pts.Add(At(RadiusAt(Sections[s]), th, Sections[s]));
                pts.Add(At(RadiusAt(Sections[s + 1]), th, Sections[s + 1]));
            }
            hulls.Add(CrateAssembler.HullOf(pts));
        }
        // Apothem of the staves' inside at the narrow ends: the heads' hinge and the cavity's limit.
        float inner = (EndRadius - Stave) * MathF.Cos(MathF.PI / Staves);
        return new CrateBlueprint
        {
            Kind = 3,
            Name = "Barrel",
            Variant = CrateVariant.MESH_COLLIDER,
            SurfaceMaterial = CrateSurfaceMaterial.WOOD,
            Pieces = pieces,
            // The largest square that fits inside the narrow ends, between the heads.
            Cavity = new CrateBox(new Vector3(0, 0.5f, 0), new Vector3(inner / MathF.Sqrt(2) - 0.005f, (TopHead - HeadThickness - BottomHead) / 2 - 0.01f, inner / MathF.Sqrt(2) - 0.005f)),
            OuterBounds = bounds,
            HullBoxes = [],
            HullConvexes = hulls,
            Double = new CrateDouble
            {
                Body = CrateAssembler.MergePart("Body", built.Where(p => p.Sketch.DoublePart == 0), Vector3.Zero),
                Lid = CrateAssembler.MergePart("Lid", built.Where(p => p.Sketch.DoublePart == 1), new Vector3(0, TopHead, inner)),
                LidOpenAngles = new Vector3(120, 0, 0),
                Extras = [],
            },
            BombZones = Zones(),
            Skins = [CrateSkinPainter.Default(), CrateSkinPainter.Fragile(), CrateSkinPainter.Special(new Vector4(0.35f, 0.85f, 0.4f, 1f))],
            Colors =
            [
                new CrateColourPair(Vector4.One, new Vector4(0f, 0f, 0f, 1f)),
                // Darker, older oak.
                new CrateColourPair(new Vector4(0.84f, 0.8f, 0.76f, 1f), new Vector4(0.02f, 0.01f, 0f, 1f)),
            ],
            WobbleCurve = WobbleCurves.Heavy,
            ForbiddenBckIDs = [8],
            UsesCustomPieceShadow = true,
        };
    }

    /// <summary>A point at radius r (to the polygon's corners), angle theta from the front (−z) towards +x, height y.</summary>
    private static Vector3 At(float r, float theta, float y) => new(r * MathF.Sin(theta), y, -r * MathF.Cos(theta));

    /// <summary>Angle of the left edge of stave k; stave 0 is centred on the front.</summary>
    private static float Boundary(int k) => (2 * k - 1) * MathF.PI / Staves;

    private static float RadiusAt(float y)
    {
        if (y <= 0.18f) return EndRadius;
        if (y < 0.38f) return EndRadius + (BellyRadius - EndRadius) * (y - 0.18f) / 0.2f;
        if (y <= 0.62f) return BellyRadius;
        if (y < 0.82f) return BellyRadius + (EndRadius - BellyRadius) * (y - 0.62f) / 0.2f;
        return EndRadius;
    }

    private static void AddStaves(CrateAssembler crate, ContentRandom rng)
    {
        for (int k = 0; k < Staves; k++)
        {
            float a = Boundary(k), b = Boundary(k + 1), centre = (a + b) / 2;
            var across = new Vector3(MathF.Cos(centre), 0, MathF.Sin(centre));
            var look = PieceLook.Wood(Palette.BarrelOak, rng, across, k);
            // Four staves across the skin, so a picture repeats round the barrel.
            float chord = 2 * 0.43f * MathF.Sin(MathF.PI / Staves);
            float u0 = ((k + 2) % 4) / 4f;
            var uvOrigin = At(0.43f, a, 0) - across * (u0 * 4 * chord);
            for (int r = 0; r + 1 < Rows.Length; r++)
            {
                float y0 = Rows[r], y1 = Rows[r + 1], r0 = RadiusAt(y0), r1 = RadiusAt(y1);
                var outer = new[] { At(r0, a, y0), At(r0, b, y0), At(r1, b, y1), At(r1, a, y1) };
                var inner = new[] { At(r0 - Stave, a, y0), At(r0 - Stave, b, y0), At(r1 - Stave, b, y1), At(r1 - Stave, a, y1) };
                var outward = Vector3.Normalize(Vector3.Cross(outer[2] - outer[0], outer[1] - outer[0]));
                if (Vector3.Dot(outward, new Vector3(MathF.Sin(centre), 0, -MathF.Cos(centre))) < 0) outward = -outward;
                crate.Add(new PieceSketch
                {
                    Outer = outer,
                    Inner = inner,
                    Outward = outward,
                    Look = HoopRow[r] ? PieceLook.Metal(Palette.Iron, rng) : look,
                    UvOrigin = uvOrigin,
                    UvU = across / (4 * chord),
                    UvV = Vector3.UnitY,
                });
            }
        }
    }

    /// <summary>A head of five planks set into the barrel's end, sawn and trimmed to the staves.</summary>
    private static void AddHead(CrateAssembler crate, ContentRandom rng, bool top)
    {
        float rim = EndRadius - Stave;
        var origin = new Vector3(0, top ? TopHead : BottomHead - HeadThickness, 0);
        var v = top ? Vector3.UnitZ : -Vector3.UnitZ;
        var wall = new Wall(origin, Vector3.UnitX, v, top ? Vector3.UnitY : -Vector3.UnitY, HeadThickness,
            origin - Vector3.UnitX * rim - v * rim, 2 * rim, 2 * rim);
        var region = new List<Vector2>();
        for (int k = 0; k < Staves; k++)
        {
            var p = At(rim, Boundary(k), 0);
            region.Add(new Vector2(p.X, Vector3.Dot(p, v)));
        }
        if (Polygon2.Area(region) < 0) region.Reverse();

        const int Planks = 5;
        float extent = rim * MathF.Cos(MathF.PI / Staves);
        for (int pl = 0; pl < Planks; pl++)
        {
            float v0 = -extent + 2 * extent * pl / Planks, v1 = -extent + 2 * extent * (pl + 1) / Planks;
            var look = PieceLook.Wood(Palette.BarrelOak, rng, Vector3.UnitZ, 100 + pl + (top ? 0 : 10));
            // Saw only the part of the plank inside the round, so the end pieces are not cut from thin air.
            var row = Polygon2.Intersect(Polygon2.Rectangle(-rim, v0, rim, v1), region);
            float uMin = row.Min(p => p.X), uMax = row.Max(p => p.X);
            var cuts = PlankCuts.Cut(uMin, uMax, 0.13f, 0.19f, rng);
            foreach (var cell in TrimmedSegments(cuts, v0, v1, region)) crate.Add(wall.Sketch(cell, look, top ? 1 : 0));
        }
    }

    /// <summary>
    /// The plank's segments trimmed to the round head. Trimming can leave slivers at the ends: those are merged into
    /// their neighbour (the merged segment is still a trimmed rectangle, so still convex) or dropped when empty.
    /// </summary>
    private static List<List<Vector2>> TrimmedSegments(List<float> cuts, float v0, float v1, List<Vector2> region)
    {
        const float MinArea = 0.007f;
        var bounds = new List<float>(cuts);
        List<Vector2> Cell(int i) => Polygon2.Intersect(Polygon2.Rectangle(bounds[i], v0, bounds[i + 1], v1), region);
        float AreaOf(int i) { var c = Cell(i); return c.Count < 3 ? 0f : Polygon2.Area(c); }
        while (bounds.Count > 2)
        {
            int smallest = -1;
            float least = MinArea;
            for (int i = 0; i + 1 < bounds.Count; i++)
            {
                float a = AreaOf(i);
                if (a < least) { least = a; smallest = i; }
            }
            if (smallest < 0) break;
            if (least <= 1e-6f && (smallest == 0 || smallest == bounds.Count - 2))
            {
                // Wholly outside the round: drop it.
                bounds.RemoveAt(smallest == 0 ? 0 : bounds.Count - 1);
                continue;
            }
            // Merge with the smaller neighbour by removing the cut between them.
            bool left = smallest > 0 && (smallest == bounds.Count - 2 || AreaOf(smallest - 1) < AreaOf(smallest + 1));
            bounds.RemoveAt(left ? smallest : smallest + 1);
        }
        var cells = new List<List<Vector2>>();
        for (int i = 0; i + 1 < bounds.Count; i++)
        {
            var c = Cell(i);
            if (c.Count >= 3 && Polygon2.Area(c) > 1e-6f) cells.Add(c);
        }
        return cells;
    }

    /// <summary>A soft contact shadow round the foot of every bottom stave.</summary>
    private static MeshData? FootShadow(BuiltPiece piece)
    {
        if (piece.Min.Y > 0.001f || piece.Sketch.Outer.Length != 4 || MathF.Abs(piece.Sketch.Outward.Y) > 0.5f) return null;
        var o = piece.Sketch.Outer;
        float a = MathF.Atan2(o[0].X, -o[0].Z), b = MathF.Atan2(o[1].X, -o[1].Z);
        var writer = new MeshData();
        var dark = new Vector4(0.04f, 0.03f, 0.05f, 0.42f);
        var clear = dark with { W = 0f };
        var up = Vector3.UnitY;
        var lift = new Vector3(0, 0.002f, 0) - piece.Median;
        writer.AddVertex(At(EndRadius - 0.06f, a, 0) + lift, up, new Vector2(0.01f), dark);
        writer.AddVertex(At(EndRadius + 0.07f, a, 0) + lift, up, new Vector2(0.01f), clear);
        writer.AddVertex(At(EndRadius + 0.07f, b, 0) + lift, up, new Vector2(0.01f), clear);
        writer.AddVertex(At(EndRadius - 0.06f, b, 0) + lift, up, new Vector2(0.01f), dark);
        writer.AddFan(0, 4);
        var n = Vector3.Cross(writer.Positions[1] - writer.Positions[0], writer.Positions[2] - writer.Positions[0]);
        if (n.Y < 0) Array.Reverse(writer.Triangles.AsArray());
        return writer.TrimExcess();
    }

    private static List<BombZone> Zones()
    {
        var zones = new List<BombZone>();
        int[][] sides = [[15, 0, 1], [3, 4, 5], [7, 8, 9], [11, 12, 13]];
        float apothem = BellyRadius * MathF.Cos(MathF.PI / Staves);
        for (int g = 0; g < sides.Length; g++)
            foreach (var k in sides[g])
            {
                float centre = 2 * k * MathF.PI / Staves;
                zones.Add(new BombZone((byte)g, At(apothem, centre, 0.5f), new Vector3(0, -centre * 180f / MathF.PI, 0), new Vector2(0.05f, 0.09f), Vector2.Zero));
            }
        zones.Add(new BombZone(4, new Vector3(0, TopHead, 0), new Vector3(90, 0, 0), new Vector2(0.2f, 0.2f), Vector2.Zero));
        return zones;
    }
}
