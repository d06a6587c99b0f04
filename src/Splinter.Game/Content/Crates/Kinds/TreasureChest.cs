/*
 * Builds a treasure chest's blueprint: PlankWall covers the walls of an open-topped BoxShell body,
 * AddLidStrips lays flat strips over a half-round arch, and AddLidEnds closes its two ends. They
 * all feed one CrateAssembler and draw from one generator, so their order affects what a seed
 * gives. BuildPieces then provides the bounds and the double's parts, while the convex hull, bomb
 * zones and padlock are computed from the same constants and must keep to the same shape. The
 * front faces -z, and the arch's angle runs from the back over to the front.
 */
using System.Numerics;
using Splinter.Game.Content.Crates.Geometry;
using Splinter.Game.Content.Geometry;
using Splinter.Game.Crates;

namespace Splinter.Game.Content.Crates.Kinds;

/// <summary>
/// Kind 2: a treasure chest: a planked body under a rounded lid of planks, with iron straps over both, a brass
/// lock plate at the front and, on its double, a padlock.
/// </summary>
internal static class TreasureChest
{
    private const float Width = 1.0f, Depth = 0.7f, BodyHeight = 0.5f, Wall = 0.06f;
    /// <summary>
    /// The lid is a half circle over the body's depth, so the chest is 0.5 + 0.35 = 0.85 high.
    /// </summary>
    private const float Radius = Depth / 2;
    /// <summary>
    /// Each strip covers 180 / 8 = 22.5 degrees. The count must stay even for the zones on the lid,
    /// which sit on the two strips beside the crown.
    /// </summary>
    private const int LidStrips = 8;
    private const float StrapHalf = 0.04f, StrapAt = 0.3f, PlateHalf = 0.07f;

    public static CrateBlueprint Build(ulong seed)
    {
        var rng = new ContentRandom(seed);
        var crate = new CrateAssembler(rng);
        var shell = new BoxShell(new Vector3(Width, BodyHeight, Depth), Wall);
        int plank = 0;
        // Measured from the wall's edge: 0.16, 0.24, 0.76 and 0.84, two straps 0.08 wide. The set
        // is symmetric about the middle, so it fits walls whose U runs either way.
        float[] strapCuts = [Width / 2 - StrapAt - StrapHalf, Width / 2 - StrapAt + StrapHalf, Width / 2 + StrapAt - StrapHalf, Width / 2 + StrapAt + StrapHalf];

        // Front and back: three planks each, sawn at the straps; the middle of the front's top plank is the lock plate.
        float[] frontCuts = [.. strapCuts, Width / 2 - PlateHalf, Width / 2 + PlateHalf];
        // The extra cuts at 0.43 and 0.57 bound the lock plate. They apply to all three rows, so
        // the look also tests for row 2, or the lower planks would turn to brass as well.
        PlankWall.Add(crate, shell.Front, shell.FrontSize, 3, 0.07f, 0.2f, Palette.ChestWood, 0, ref plank, frontCuts,
            (u0, u1, row) => IsStrap(u0, u1) ? PieceLook.Metal(Palette.Iron, rng)
                : row == 2 && MathF.Abs((u0 + u1) / 2 - Width / 2) < 0.01f ? PieceLook.Metal(Palette.Brass, rng) : null);
        // The back uses the same cuts but has no brass case, so its middle pieces stay wood.
        PlankWall.Add(crate, shell.Back, shell.FrontSize, 3, 0.07f, 0.2f, Palette.ChestWood, 0, ref plank, [.. frontCuts],
            (u0, u1, _) => IsStrap(u0, u1) ? PieceLook.Metal(Palette.Iron, rng) : null);
        PlankWall.Add(crate, shell.Left, shell.SideSize, 3, 0.12f, 0.2f, Palette.ChestWood, 0, ref plank);
        PlankWall.Add(crate, shell.Right, shell.SideSize, 3, 0.12f, 0.2f, Palette.ChestWood, 0, ref plank);
        PlankWall.Add(crate, shell.Bottom, shell.CapSize, 4, 0.12f, 0.2f, Palette.ChestWood, 0, ref plank);

        AddLidStrips(crate, rng, strapCuts, ref plank);
        AddLidEnds(crate, rng);

        var (built, pieces) = crate.BuildPieces();
        var bounds = CrateAssembler.Bounds(built);
        // The top back edge of the body, where the arch begins at angle 0; the lid turns about it.
        var hinge = new Vector3(0, BodyHeight, Radius);
        // The cavity runs from y 0.06 to 0.60, reaching into the lid. Its upper edges lie 0.10
        // above the body and 0.27 from the axis, about 0.288 away from it, just inside the lid's
        // inner radius of 0.29. Enlarging it would push it through the strips.
        return new CrateBlueprint
        {
            Kind = 2,
            Name = "Treasure chest",
            Variant = CrateVariant.CHEST,
            SurfaceMaterial = CrateSurfaceMaterial.WOOD,
            Pieces = pieces,
            Cavity = new CrateBox(new Vector3(0, 0.33f, 0), new Vector3(Width / 2 - Wall - 0.02f, 0.27f, Radius - Wall - 0.02f)),
            OuterBounds = bounds,
            HullBoxes = [],
            HullConvexes = [CrateAssembler.HullOf(HullPoints())],
            Double = new CrateDouble
            {
                Body = CrateAssembler.MergePart("Body", built.Where(p => p.Sketch.DoublePart == 0), Vector3.Zero),
                Lid = CrateAssembler.MergePart("Lid", built.Where(p => p.Sketch.DoublePart == 1), hinge),
                LidOpenAngles = new Vector3(110, 0, 0),
                Extras = [Padlock(rng), PadlockShadow()],
            },
            BombZones = Zones(),
            Skins = [CrateSkinPainter.Default(), CrateSkinPainter.Fragile()],
            Colors =
            [
                new CrateColourPair(Vector4.One, new Vector4(0f, 0f, 0f, 1f)),
                // A darker, redder stain.
                new CrateColourPair(new Vector4(0.92f, 0.78f, 0.74f, 1f), new Vector4(0.03f, 0.01f, 0f, 1f)),
            ],
            WobbleCurve = WobbleCurves.Heavy,
            // Lemon → orange fights the brass; sand → terracotta the wood.
            ForbiddenBckIDs = [4, 8],
            UsesCustomPieceShadow = false,
        };
    }

    /// <summary>
    /// Takes edges measured from 0 to Width and compares the piece's middle with the strap's,
    /// allowing for rounding. 0.16 to 0.24 has its middle 0.3 from the centre and matches; 0.24 to
    /// 0.43 is 0.165 away and does not. A strap sawn in two would fail as well, since its halves
    /// have other middles.
    /// </summary>
    private static bool IsStrap(float u0, float u1)
    {
        float mid = (u0 + u1) / 2 - Width / 2;
        return MathF.Abs(MathF.Abs(mid) - StrapAt) < 0.005f;
    }

    /// <summary>A point of the lid's arch at angle phi (0 at the back, π at the front) and radius r.</summary>
    private static Vector3 Arch(float x, float phi, float r) => new(x, BodyHeight + r * MathF.Sin(phi), r * MathF.Cos(phi));

    private static void AddLidStrips(CrateAssembler crate, ContentRandom rng, float[] strapCuts, ref int plank)
    {
        // The strips stop one wall thickness short of each side, leaving room for the lid ends.
        float x0 = -Width / 2 + Wall, x1 = Width / 2 - Wall;
        var strapped = new float[strapCuts.Length];
        // The strips work in x centred on 0, so the cuts shift by half the width: 0.16 becomes
        // -0.34. The strap test below adds it back.
        for (int i = 0; i < strapped.Length; i++) strapped[i] = strapCuts[i] - Width / 2;
        for (int s = 0; s < LidStrips; s++)
        {
            float p0 = MathF.PI * s / LidStrips, p1 = MathF.PI * (s + 1) / LidStrips;
            var mid = (p0 + p1) / 2;
            // Each strip is flat between two arch angles, so the direction at the middle angle is
            // its true normal.
            var outward = new Vector3(0, MathF.Sin(mid), MathF.Cos(mid));
            var across = Vector3.Normalize(Arch(0, p1, Radius) - Arch(0, p0, Radius));
            var woodLook = PieceLook.Wood(Palette.ChestWood, rng, across, plank++);
            var cuts = PlankCuts.Cut(x0, x1, 0.09f, 0.2f, rng, strapped);
            for (int c = 0; c + 1 < cuts.Count; c++)
            {
                float a = cuts[c], b = cuts[c + 1];
                var look = IsStrap(a + Width / 2, b + Width / 2) ? PieceLook.Metal(Palette.Iron, rng) : woodLook;
                // Outer and Inner list their corners in the same order, so each outer corner pairs
                // with the inner one a wall thickness below it.
                crate.Add(new PieceSketch
                {
                    Outer = [Arch(a, p0, Radius), Arch(b, p0, Radius), Arch(b, p1, Radius), Arch(a, p1, Radius)],
                    Inner = [Arch(a, p0, Radius - Wall), Arch(b, p0, Radius - Wall), Arch(b, p1, Radius - Wall), Arch(a, p1, Radius - Wall)],
                    Outward = outward,
                    Look = look,
                    // The lid's skin runs over the arch from back to front.
                    UvOrigin = new Vector3(-Width / 2, 0, 0),
                    UvU = Vector3.UnitX / Width,
                    UvV = Vector3.Zero,
                    DoublePart = 1,
                });
            }
        }
    }

    /// <summary>The two half-round ends of the lid, split into Voronoi shards of wood.</summary>
    private static void AddLidEnds(CrateAssembler crate, ContentRandom rng)
    {
        // Uses the same angles as the strips, so the outline's edges line up with theirs. The nine
        // points go from u = 0.35 round to -0.35, and the closing edge is the flat base.
        var region = new List<Vector2>();
        // In the end wall's own (u, v): u along −z seen from the left end, v up from the body's top.
        for (int s = 0; s <= LidStrips; s++)
        {
            float phi = MathF.PI * s / LidStrips;
            region.Add(new Vector2(Radius * MathF.Cos(phi), Radius * MathF.Sin(phi)));
        }
        // Each end gets its own Voronoi split, so the two differ. Shards take a random number from
        // rng in place of the plank counter.
        foreach (var side in new[] { -1f, 1f })
        {
            var u = side < 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            var origin = new Vector3(side * Width / 2, BodyHeight, 0);
            // The origin is the arch's centre because the region is centred on u = 0. The skin
            // rectangle starts at the chest's bottom corner and covers body and lid together, 0.7
            // by 0.85.
            var wall = new Wall(origin, u, Vector3.UnitY, side * Vector3.UnitX, Wall,
                origin - u * Radius - Vector3.UnitY * BodyHeight, Depth, BodyHeight + Radius);
            // The half-round is symmetric, so the same region serves both ends.
            foreach (var cell in VoronoiCells.Build(region, 0.15f, rng))
                crate.Add(wall.Sketch(cell, PieceLook.Wood(Palette.ChestWood, rng, Vector3.UnitY, rng.Range(1000, 2000)), 1));
        }
    }

    /// <summary>
    /// Eleven points for each end: two bottom corners and nine on the arch. The arch's first and
    /// last points are also the body's top corners, so those need no entry of their own.
    /// </summary>
    private static List<Vector3> HullPoints()
    {
        var pts = new List<Vector3>();
        foreach (var x in new[] { -Width / 2, Width / 2 })
        {
            pts.Add(new Vector3(x, 0, -Radius));
            pts.Add(new Vector3(x, 0, Radius));
            for (int s = 0; s <= LidStrips; s++) pts.Add(Arch(x, MathF.PI * s / LidStrips, Radius));
        }
        return pts;
    }

    private static CrateDoublePart Padlock(ContentRandom rng)
    {
        var pivot = new Vector3(0, 0.41f, -Radius - 0.02f);
        var writer = new MeshData();
        var brass = PieceLook.Metal(Palette.Brass, rng);
        var iron = PieceLook.Metal(Palette.Iron, rng);
        // Blocks are given in the chest's coordinates. The body's back stays 0.005 in front of the
        // chest, and the keyhole block below starts 0.001 inside the body's face and stands out
        // 0.003, so the two faces never coincide.
        CrateAssembler.AddBlock(writer, new Vector3(-0.055f, 0.35f, -Radius - 0.04f), new Vector3(0.055f, 0.45f, -Radius - 0.005f), pivot, brass, 0.01f);
        // The shackle: two legs and a bar over them.
        CrateAssembler.AddBlock(writer, new Vector3(-0.04f, 0.45f, -Radius - 0.03f), new Vector3(-0.022f, 0.52f, -Radius - 0.012f), pivot, iron, 0.003f);
        CrateAssembler.AddBlock(writer, new Vector3(0.022f, 0.45f, -Radius - 0.03f), new Vector3(0.04f, 0.52f, -Radius - 0.012f), pivot, iron, 0.003f);
        CrateAssembler.AddBlock(writer, new Vector3(-0.04f, 0.52f, -Radius - 0.03f), new Vector3(0.04f, 0.54f, -Radius - 0.012f), pivot, iron, 0.003f);
        // The keyhole, a dark slot on the front.
        CrateAssembler.AddBlock(writer, new Vector3(-0.008f, 0.37f, -Radius - 0.043f), new Vector3(0.008f, 0.405f, -Radius - 0.039f), pivot,
            new PieceLook { Base = new Vector4(0.12f, 0.1f, 0.08f, 1f) }, 0.001f);
        return new CrateDoublePart { Name = "Padlock", Pivot = pivot, Mesh = writer.TrimExcess() };
    }

    /// <summary>A soft dark patch on the chest's front below and behind the padlock.</summary>
    private static CrateDoublePart PadlockShadow()
    {
        // Lies 0.002 in front of the chest, so it does not share a plane with the planks, and
        // still behind the padlock's back at 0.005.
        var pivot = new Vector3(0.01f, 0.39f, -Radius - 0.002f);
        var writer = new MeshData();
        var dark = new Vector4(0.05f, 0.03f, 0.02f, 0.45f);
        var clear = dark with { W = 0f };
        var n = -Vector3.UnitZ;
        // A centre fan that fades to nothing at its rim.
        int centre = writer.AddVertex(Vector3.Zero, n, new Vector2(0.01f), dark);
        const int Segments = 16;
        for (int i = 0; i < Segments; i++)
        {
            // Negative angles wind the triangles to face -z, matching the normal.
            float a = -2 * MathF.PI * i / Segments;
            writer.AddVertex(new Vector3(0.075f * MathF.Cos(a), 0.075f * MathF.Sin(a), 0), n, new Vector2(0.01f), clear);
        }
        // Relies on the centre being vertex 0 of a new mesh, with the rim at 1 to 16; the modulo
        // joins the last triangle back to vertex 1.
        for (int i = 0; i < Segments; i++) writer.AddTriangle(centre, 1 + i, 1 + (i + 1) % Segments);
        return new CrateDoublePart
        {
            Name = "PadlockShadow",
            Pivot = pivot,
            Transparent = true,
            Mesh = writer.TrimExcess(),
        };
    }

    private static List<BombZone> Zones()
    {
        float y = 0.25f, halfY = 0.13f;
        // Distance from the arch's axis to the middle of a flat strip: 0.35 * cos(11.25°), about
        // 0.343. Using Radius would leave the lid zones floating above the wood.
        float apothem = Radius * MathF.Cos(MathF.PI / (2 * LidStrips));
        // The middles of strips 4 and 3, at 101.25 and 78.75 degrees.
        float frontTop = MathF.PI * 4.5f / LidStrips, backTop = MathF.PI * 3.5f / LidStrips;
        // Sizes are half extents. The front zones cover x from 0.14 to 0.42 on either side,
        // keeping clear of the lock plate and padlock.
        return
        [
            new(0, new Vector3(-0.28f, y, -Radius), Vector3.Zero, new Vector2(0.14f, halfY), Vector2.Zero),
            new(0, new Vector3(0.28f, y, -Radius), Vector3.Zero, new Vector2(0.14f, halfY), Vector2.Zero),
            new(1, new Vector3(Width / 2, y, 0), new Vector3(0, -90, 0), new Vector2(0.2f, halfY), Vector2.Zero),
            new(2, new Vector3(0, y, Radius), new Vector3(0, 180, 0), new Vector2(0.38f, halfY), Vector2.Zero),
            new(3, new Vector3(-Width / 2, y, 0), new Vector3(0, 90, 0), new Vector2(0.2f, halfY), Vector2.Zero),
            // On the lid: the two flat strips either side of its crown.
            new(4, Arch(0, frontTop, apothem), new Vector3(90 - 180f / (2 * LidStrips), 0, 0), new Vector2(0.34f, 0.035f), Vector2.Zero),
            new(4, Arch(0, backTop, apothem), new Vector3(90 + 180f / (2 * LidStrips), 0, 0), new Vector2(0.34f, 0.035f), Vector2.Zero),
        ];
    }
}
