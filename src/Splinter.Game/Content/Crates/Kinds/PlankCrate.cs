/*
 * Builds a plank crate's blueprint from a seed. Build walks the walls of a BoxShell, PlankWall
 * adds boards and battens to one CrateAssembler, and BuildPieces then yields the pieces from which
 * the bounds, the hull box and the double's Body and Lid are made. One random generator and one
 * running plank number pass through the walls, so reordering the calls changes what a given seed
 * produces.
 */
using System.Numerics;
using Splinter.Game.Content.Crates.Geometry;
using Splinter.Game.Crates;

namespace Splinter.Game.Content.Crates.Kinds;

/// <summary>Kind 1: the classic wooden crate of sawn planks, with a frame of battens round each side.</summary>
internal static class PlankCrate
{
    private const float Frame = 0.12f, FrameRaise = 0.03f;

    /// <summary>
    /// Size scales only the shell: wall thickness, batten width and board pitch stay fixed, so a
    /// larger crate gets more rows of boards, not broader ones.
    /// </summary>
    public static CrateBlueprint Build(ulong seed, float size = 1f)
    {
        var rng = new ContentRandom(seed);
        var shell = new BoxShell(new Vector3(size, size, size), 0.065f);
        var crate = new CrateAssembler(rng);
        int plank = 0;
        foreach (var (wall, extent, isTop) in shell.All())
        {
            // Rows are rounded from a pitch of 0.16: a height of 1 gives 6.25, so 6 rows.
            if (wall.Outward.Y != 0)
            {
                // Top (the lid) and bottom: plain boards.
                PlankWall.Add(crate, wall, extent, (int)MathF.Round(extent.Y / 0.16f), 0.13f, 0.2f, Palette.Oak, isTop ? 1 : 0, ref plank);
                continue;
            }
            // Sides: a proud frame of battens round boards laid inside it.
            PlankWall.AddFrame(crate, wall, extent, Frame, FrameRaise, Palette.Tone(Palette.Oak, 0.88f), ref plank);
            // The battens take Frame from both ends of each axis, and the from offset then moves
            // the boards in by one Frame. An extent of 1 by 1 leaves 0.76 by 0.76, and 0.76 /
            // 0.155 = 4.9 gives 5 rows.
            var inside = extent - new Vector2(2 * Frame);
            PlankWall.Add(crate, wall, inside, (int)MathF.Round(inside.Y / 0.155f), 0.13f, 0.2f, Palette.Oak, 0, ref plank,
                from: new Vector2(Frame));
        }
        var (built, pieces) = crate.BuildPieces();
        var bounds = CrateAssembler.Bounds(built);
        return new CrateBlueprint
        {
            Kind = 1,
            Name = "Wooden crate",
            Variant = CrateVariant.BOX,
            SurfaceMaterial = CrateSurfaceMaterial.WOOD,
            Pieces = pieces,
            Cavity = shell.Cavity(0.01f),
            OuterBounds = bounds,
            HullBoxes = [bounds],
            HullConvexes = [],
            Double = new CrateDouble
            {
                Body = CrateAssembler.MergePart("Body", built.Where(p => p.Sketch.DoublePart == 0), Vector3.Zero),
                Lid = CrateAssembler.MergePart("Lid", built.Where(p => p.Sketch.DoublePart == 1), shell.Hinge),
                LidOpenAngles = new Vector3(120, 0, 0),
                Extras = [],
            },
            BombZones = [],
            Skins = [CrateSkinPainter.Default(), CrateSkinPainter.Fragile(), CrateSkinPainter.Special(new Vector4(0.35f, 0.55f, 1f, 1f))],
            Colors =
            [
                new CrateColourPair(Vector4.One, new Vector4(0f, 0f, 0f, 1f)),
                // Weathered: a greyer, cooler wood.
                new CrateColourPair(new Vector4(0.86f, 0.88f, 0.9f, 1f), new Vector4(0.02f, 0.02f, 0.03f, 1f)),
            ],
            WobbleCurve = WobbleCurves.Wooden,
            // Sand → terracotta is the wood's own colour.
            ForbiddenBckIDs = [8],
            UsesCustomPieceShadow = false,
        };
    }
}
