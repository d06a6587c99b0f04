/*
 * Builds a plastic crate's blueprint by cutting each wall of a BoxShell into Voronoi cells and
 * turning every cell into one piece. The cells and the CrateAssembler share one seeded generator,
 * so the order of walls and draws decides which shards a seed gives. BuildPieces runs once all
 * cells are added, and its result feeds the bounds, the hull box and the merged Body and Lid of
 * the double.
 */
using System.Numerics;
using Splinter.Game.Content.Crates.Geometry;
using Splinter.Game.Crates;

namespace Splinter.Game.Content.Crates.Kinds;

/// <summary>Kind 0: a bright plastic box that shatters into irregular shards.</summary>
internal static class PlasticCrate
{
    public static CrateBlueprint Build(ulong seed)
    {
        var rng = new ContentRandom(seed);
        var shell = new BoxShell(new Vector3(1.0f, 0.86f, 0.9f), 0.07f);
        var crate = new CrateAssembler(rng);
        foreach (var (wall, extent, isTop) in shell.All())
        {
            // The region is the whole wall in its own (u, v), starting at 0, so the cells are laid
            // out in the coordinates that wall.Sketch takes.
            var region = Polygon2.Rectangle(0, 0, extent.X, extent.Y);
            foreach (var cell in VoronoiCells.Build(region, 0.15f, rng))
            {
                var look = new PieceLook { Base = Palette.PlasticWhite, BevelShade = 0.74f, SideShade = 0.84f, InnerShade = 0.7f, Sheen = 0.22f };
                // Cells of the top wall get double part 1 and the rest 0; the filters below use
                // that number to split the double into Lid and Body.
                crate.Add(wall.Sketch(cell, look, isTop ? 1 : 0, 0.012f));
            }
        }
        var (built, pieces) = crate.BuildPieces();
        // Measured from the finished pieces, not from the shell's nominal size, and reused as the
        // one hull box.
        var bounds = CrateAssembler.Bounds(built);
        return new CrateBlueprint
        {
            Kind = 0,
            Name = "Plastic crate",
            Variant = CrateVariant.BOX,
            SurfaceMaterial = CrateSurfaceMaterial.PLASTIC,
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
            Skins = [CrateSkinPainter.Default(), CrateSkinPainter.Fragile()],
            // Plastic vertex colours are near white: the colour pair gives the crate its hue.
            Colors =
            [
                new CrateColourPair(new Vector4(0.22f, 0.58f, 0.96f, 1f), new Vector4(0.03f, 0.06f, 0.1f, 1f)),
                new CrateColourPair(new Vector4(0.97f, 0.36f, 0.28f, 1f), new Vector4(0.1f, 0.04f, 0.03f, 1f)),
            ],
            WobbleCurve = WobbleCurves.Light,
            // Sky → ocean and aqua → blue would swallow the blue crate.
            ForbiddenBckIDs = [3, 6],
            UsesCustomPieceShadow = false,
        };
    }
}
