/*
 * Scatters seeds over a jittered grid, gives each the part of the region nearer to it than to any
 * other seed, then moves the seeds and cuts again. Build drives this, with Polygon2 doing the
 * clipping and centroids. The region must be convex and counter-clockwise, as Inside and the final
 * area filter rely on that winding. Seeds and cells are matched by index until the filter runs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Splinter.Game.Content.Crates.Geometry;

/// <summary>Splits a convex region into Voronoi cells of evenly spread seeds.</summary>
internal static class VoronoiCells
{
    public static List<List<Vector2>> Build(List<Vector2> region, float cellSize, ContentRandom rng, int relaxations = 2)
    {
        var seeds = JitteredSeeds(region, cellSize, rng);
        var cells = CellsOf(region, seeds);
        // Moving seeds to their cells' centroids evens the cell sizes out, which keeps pieces within their size range.
        for (int r = 0; r < relaxations; r++)
        {
            for (int i = 0; i < seeds.Count; i++) seeds[i] = Polygon2.Centroid(cells[i]);
            cells = CellsOf(region, seeds);
        }
        // Filtering has to wait until after the relaxations, which pair cells with seeds by index.
        cells.RemoveAll(c => c.Count < 3 || Polygon2.Area(c) < 1e-6f);
        return cells;
    }

    private static List<Vector2> JitteredSeeds(List<Vector2> region, float cellSize, ContentRandom rng)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in region)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        // A region 1.0 wide with cellSize 0.3 gets three columns of about 0.33; the minimum of 1
        // covers regions smaller than a cell.
        int nx = Math.Max(1, (int)MathF.Round(size.X / cellSize));
        int ny = Math.Max(1, (int)MathF.Round(size.Y / cellSize));
        float sx = size.X / nx, sy = size.Y / ny;
        var seeds = new List<Vector2>(nx * ny);
        for (int y = 0; y < ny; y++)
        {
            // Offsetting every other row makes a brick-like, less grid-looking pattern.
            float rowShift = (y & 1) == 0 ? 0.25f : -0.25f;
            for (int x = 0; x < nx; x++)
            {
                // Even rows land at 0.55 to 0.95 of a column and odd rows at 0.05 to 0.45, so
                // every seed starts within its own grid square.
                var p = new Vector2(
                    min.X + (x + 0.5f + rowShift + rng.Range(-0.2f, 0.2f)) * sx,
                    min.Y + (y + 0.5f + rng.Range(-0.3f, 0.3f)) * sy);
                // Keeps seeds a tenth of a step off the bounding box's edges.
                p = Vector2.Clamp(p, min + new Vector2(sx * 0.1f, sy * 0.1f), max - new Vector2(sx * 0.1f, sy * 0.1f));
                if (Inside(region, p)) seeds.Add(p);
            }
        }
        // A small or narrow region can miss every grid point, and then becomes a single cell.
        if (seeds.Count == 0) seeds.Add(Polygon2.Centroid(region));
        return seeds;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<List<Vector2>> CellsOf(List<Vector2> region, List<Vector2> seeds)
    {
        var cells = new List<List<Vector2>>(seeds.Count);
        for (int i = 0; i < seeds.Count; i++)
        {
            // Starts as the region's own list, which is not altered because each clip returns a
            // new one. A lone seed therefore yields that same list.
            List<Vector2> cell = region;
            for (int j = 0; j < seeds.Count && cell.Count > 0; j++)
            {
                if (i == j) continue;
                var n = seeds[j] - seeds[i];
                // Keeps the side of the perpendicular bisector nearer seed i. Seeds (0, 0) and (2,
                // 0) give n = (2, 0) and d = 2, so x ≤ 1 remains.
                cell = Polygon2.ClipHalfPlane(cell, n, Vector2.Dot(n, (seeds[i] + seeds[j]) * 0.5f));
            }
            cells.Add(cell);
        }
        return cells;
    }

    /// <summary>
    /// A point must not be to the right of any edge; one on the boundary counts as inside.
    /// </summary>
    private static bool Inside(List<Vector2> poly, Vector2 p)
    {
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0) return false;
        }
        return true;
    }
}
