using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Boards a wall with planks along its U axis and saws each plank into pieces.</summary>
internal static class PlankWall
{
    /// <summary>Adds the pieces; <paramref name="lookFor"/> may recolour a piece by its (u0, u1, row) place.</summary>
    public static void Add(CrateAssembler crate, Wall wall, Vector2 extent, int rows, float minLength, float maxLength,
        Vector4 wood, int doublePart, ref int plankId, float[]? forcedCuts = null, Func<float, float, int, PieceLook?>? lookFor = null)
    {
        var rng = crate.Rng;
        float rowHeight = extent.Y / rows;
        for (int r = 0; r < rows; r++)
        {
            var plankLook = Palette.Wood(wood, rng, wall.V, plankId++);
            var cuts = PlankCuts.Cut(0, extent.X, minLength, maxLength, rng, forcedCuts ?? []);
            for (int s = 0; s + 1 < cuts.Count; s++)
            {
                var cell = Polygon2.Rectangle(cuts[s], r * rowHeight, cuts[s + 1], (r + 1) * rowHeight);
                var look = lookFor?.Invoke(cuts[s], cuts[s + 1], r) ?? plankLook;
                crate.Add(wall.Sketch(cell, look, doublePart));
            }
        }
    }
}
