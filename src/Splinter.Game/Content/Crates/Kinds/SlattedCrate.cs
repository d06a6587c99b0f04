/*
 * Builds a slatted crate's blueprint without a BoxShell: Build places its own Wall frames for
 * posts, sides, top and bottom so that the wooden parts meet without overlapping. Posts are sawn
 * in Build and slats in AddSlat, both adding pieces to one CrateAssembler. A shared generator and
 * a running plank number tie the result to the order of these calls. After the last slat,
 * BuildPieces supplies the pieces for the bounds, the hull box and the double's Body and Lid.
 */
using System.Numerics;
using Splinter.Game.Content.Crates.Geometry;
using Splinter.Game.Crates;

namespace Splinter.Game.Content.Crates.Kinds;

/// <summary>
/// Kind 4: an open slatted crate: four square corner posts with slats nailed between them, gaps between the
/// slats. Slats of one side touch only the posts (and the top and bottom slats), so the posts hold it together.
/// </summary>
internal static class SlattedCrate
{
    /// <summary>
    /// The crate spans -Half to Half in x and z, and 0 to 1 in y.
    /// </summary>
    private const float Half = 0.5f, Post = 0.12f, Slat = 0.06f, SlatWidth = 0.15f;
    /// <summary>
    /// The gaps divide by these counts less one, so each must be at least 2, and the slats' total
    /// width must fit the span: 5 * 0.15 = 0.75 of 1.
    /// </summary>
    private const int SideSlats = 5, CapSlats = 4;

    public static CrateBlueprint Build(ulong seed)
    {
        var rng = new ContentRandom(seed);
        var crate = new CrateAssembler(rng);
        int plank = 0;
        // The inner face of the posts, at 0.38 from the centre; side slats run between these
        // faces.
        float inner = Half - Post;

        // Each wall starts at the corner from which its U axis runs across the post, so the
        // origin's x depends on both signs. The last three Wall arguments describe the whole side,
        // not just the post. In every wall here U × V points opposite to the outward direction;
        // keep that when adding one.
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            // A post faces the front or the back; its other face is a plain side.
            var wall = sz < 0
                ? new Wall(new Vector3(sx < 0 ? -Half : inner, 0, -Half), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, Post, new Vector3(-Half, 0, -Half), 2 * Half, 1f)
                : new Wall(new Vector3(sx > 0 ? Half : -inner, 0, Half), -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Post, new Vector3(Half, 0, Half), 2 * Half, 1f);
            // The axis given to Wood runs across the board: U for upright posts, V for slats. One
            // look serves all pieces sawn from the post, so they match.
            var look = PieceLook.Wood(Palette.DarkPine, rng, wall.U, plank++);
            var cuts = PlankCuts.Cut(0, 1f, 0.13f, 0.18f, rng);
            for (int c = 0; c + 1 < cuts.Count; c++)
                crate.Add(wall.Sketch(Polygon2.Rectangle(0, cuts[c], Post, cuts[c + 1]), look));
        }

        var sides = new[]
        {
            new Wall(new Vector3(-inner, 0, -Half), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, Slat, new Vector3(-Half, 0, -Half), 2 * Half, 1f),
            new Wall(new Vector3(Half, 0, -inner), Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, Slat, new Vector3(Half, 0, -Half), 2 * Half, 1f),
            new Wall(new Vector3(inner, 0, Half), -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Slat, new Vector3(Half, 0, Half), 2 * Half, 1f),
            new Wall(new Vector3(-Half, 0, inner), -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, Slat, new Vector3(-Half, 0, Half), 2 * Half, 1f),
        };
        // Spreads the slats so the first starts at 0 and the last ends at 1: (1 - 0.75) / 4 =
        // 0.0625, putting the fifth slat at 0.85 to 1.
        float sideGap = (1f - SideSlats * SlatWidth) / (SideSlats - 1);
        foreach (var wall in sides)
            for (int s = 0; s < SideSlats; s++)
                AddSlat(crate, wall, 2 * inner, s * (SlatWidth + sideGap), 0, ref plank);

        // Top and bottom slats end at the inner faces of the left and right slats, x = ±0.44,
        // hence a length of 0.88. Across z they fill the 0.76 between the posts, with gaps of 0.16
        // / 3, about 0.053.
        float capLength = 2 * (Half - Slat), capSpan = 2 * inner;
        float capGap = (capSpan - CapSlats * SlatWidth) / (CapSlats - 1);
        var top = new Wall(new Vector3(-Half + Slat, 1f, -inner), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, Slat, new Vector3(-Half, 1f, -Half), 2 * Half, 2 * Half);
        var bottom = new Wall(new Vector3(-Half + Slat, 0, inner), Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY, Slat, new Vector3(-Half, 0, Half), 2 * Half, 2 * Half);
        for (int s = 0; s < CapSlats; s++)
        {
            // Only the top slats are passed double part 1, which makes them the lid.
            AddSlat(crate, top, capLength, s * (SlatWidth + capGap), 1, ref plank);
            AddSlat(crate, bottom, capLength, s * (SlatWidth + capGap), 0, ref plank);
        }

        var (built, pieces) = crate.BuildPieces();
        var bounds = CrateAssembler.Bounds(built);
        // The cavity stays 0.01 clear of the posts in x and z and of the top and bottom slats in
        // y, so it runs from y 0.07 to 0.93.
        return new CrateBlueprint
        {
            Kind = 4,
            Name = "Slatted crate",
            Variant = CrateVariant.BOX,
            SurfaceMaterial = CrateSurfaceMaterial.WOOD,
            Pieces = pieces,
            Cavity = new CrateBox(new Vector3(0, 0.5f, 0), new Vector3(inner - 0.01f, 0.5f - Slat - 0.01f, inner - 0.01f)),
            OuterBounds = bounds,
            HullBoxes = [bounds],
            HullConvexes = [],
            Double = new CrateDouble
            {
                Body = CrateAssembler.MergePart("Body", built.Where(p => p.Sketch.DoublePart == 0), Vector3.Zero),
                Lid = CrateAssembler.MergePart("Lid", built.Where(p => p.Sketch.DoublePart == 1), new Vector3(0, 1f, inner)),
                LidOpenAngles = new Vector3(120, 0, 0),
                Extras = [],
            },
            BombZones = [],
            Skins = [CrateSkinPainter.Default(), CrateSkinPainter.Fragile(), CrateSkinPainter.Special(new Vector4(1f, 0.2f, 0.22f, 1f))],
            Colors =
            [
                new CrateColourPair(Vector4.One, new Vector4(0f, 0f, 0f, 1f)),
                // Sun-bleached pine.
                new CrateColourPair(new Vector4(0.95f, 0.93f, 0.86f, 1f), new Vector4(0.04f, 0.035f, 0.02f, 1f)),
            ],
            WobbleCurve = WobbleCurves.Wooden,
            // Lemon → orange is too close to the pale pine.
            ForbiddenBckIDs = [4],
            UsesCustomPieceShadow = false,
        };
    }

    /// <summary>
    /// Saws one slat into pieces along U, starting at v0 on the wall; the ref counter gives each
    /// slat its own plank number.
    /// </summary>
    private static void AddSlat(CrateAssembler crate, Wall wall, float length, float v0, int doublePart, ref int plank)
    {
        var look = PieceLook.Wood(Palette.Pine, crate.Rng, wall.V, plank++);
        var cuts = PlankCuts.Cut(0, length, 0.13f, 0.19f, crate.Rng);
        for (int c = 0; c + 1 < cuts.Count; c++)
            crate.Add(wall.Sketch(Polygon2.Rectangle(cuts[c], v0, cuts[c + 1], v0 + SlatWidth), look, doublePart));
    }
}
