using System.Numerics;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Boards a wall with planks along its U axis and saws each plank into pieces.</summary>
internal static class PlankWall
{
    /// <summary>Adds the pieces; <paramref name="lookFor"/> may recolour a piece by its (u0, u1, row) place.</summary>
    public static void Add(CrateAssembler crate, Wall wall, Vector2 extent, int rows, float minLength, float maxLength,
        Vector4 wood, int doublePart, ref int plankId, float[]? forcedCuts = null, Func<float, float, int, PieceLook?>? lookFor = null,
        Vector2 from = default)
    {
        var rng = crate.Rng;
        float rowHeight = extent.Y / rows;
        for (int r = 0; r < rows; r++)
        {
            var plankLook = PieceLook.Wood(wood, rng, wall.V, plankId++);
            var cuts = PlankCuts.Cut(from.X, from.X + extent.X, minLength, maxLength, rng, forcedCuts ?? []);
            for (int s = 0; s + 1 < cuts.Count; s++)
            {
                var cell = Polygon2.Rectangle(cuts[s], from.Y + r * rowHeight, cuts[s + 1], from.Y + (r + 1) * rowHeight);
                var look = lookFor?.Invoke(cuts[s], cuts[s + 1], r) ?? plankLook;
                crate.Add(wall.Sketch(cell, look, doublePart));
            }
        }
    }

    /// <summary>
    /// A frame of battens round the wall's edge, standing proud of the planks by raise: two uprights the full
    /// height and two rails between them.
    /// </summary>
    public static void AddFrame(CrateAssembler crate, Wall wall, Vector2 extent, float width, float raise, Vector4 wood, ref int plankId)
    {
        var rng = crate.Rng;
        foreach (var u0 in new[] { 0f, extent.X - width })
        {
            var look = PieceLook.Wood(wood, rng, wall.U, plankId++);
            var cuts = PlankCuts.Cut(0, extent.Y, 0.15f, 0.2f, rng);
            for (int s = 0; s + 1 < cuts.Count; s++)
                crate.Add(wall.Sketch(Polygon2.Rectangle(u0, cuts[s], u0 + width, cuts[s + 1]), look, 0, 0.013f, raise));
        }
        foreach (var v0 in new[] { 0f, extent.Y - width })
        {
            var look = PieceLook.Wood(wood, rng, wall.V, plankId++);
            var cuts = PlankCuts.Cut(width, extent.X - width, 0.15f, 0.2f, rng);
            for (int s = 0; s + 1 < cuts.Count; s++)
                crate.Add(wall.Sketch(Polygon2.Rectangle(cuts[s], v0, cuts[s + 1], v0 + width), look, 0, 0.013f, raise));
        }
    }
}
