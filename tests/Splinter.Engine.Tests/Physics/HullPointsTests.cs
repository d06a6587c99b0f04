/*
 * Checks HullPoints against plain loops over the same points. Each test fills a hull through Set,
 * which scales, rotates and then moves the source points, and compares what Support or Bounds
 * returns with the extreme found by trying every point. The random points come from a generator
 * seeded with the point count, so a failing case repeats exactly. The counts lie below, on and
 * past multiples of eight, where a full block ends and a partly filled one begins.
 */
using System.Numerics;
using Splinter.Engine.PhysicsInternals;

namespace Splinter.Engine.Tests.PhysicsTests;

public class HullPointsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(8)]   // exactly one block
    [InlineData(9)]   // one point into the second block
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(23)]
    public void The_support_point_is_a_point_of_the_hull_farthest_along_the_direction(int count)
    {
        var random = new Random(count);
        float R() => (float)random.NextDouble() * 2f - 1f;
        var source = Enumerable.Range(0, count).Select(_ => new Vector3(R(), R(), R())).ToArray();
        var hull = new HullPoints();
        var scale = new Vector3(1.5f, 0.5f, 2f);
        var rotation = Quaternion.Normalize(new Quaternion(0.3f, -0.2f, 0.5f, 0.8f));
        var move = new Vector3(4f, -2f, 1f);
        hull.Set(source, scale, rotation, move);
        // Scale first, then rotation, then the move: with a scale that differs by axis, another
        // order would place the points elsewhere.
        var placed = source.Select(p => Vector3.Transform(p * scale, rotation) + move).ToArray();

        for (int k = 0; k < 500; k++)
        {
            var d = new Vector3(R(), R(), R());
            var s = hull.Support(d);
            // Contains compares vectors exactly, so Support must hand back a stored point and Set
            // must round just as the line building placed does.
            Assert.Contains(s, placed);
            float best = placed.Max(p => Vector3.Dot(p, d));
            // The distances are compared and not the points, because two points may lie almost
            // equally far along d; the slack only takes up rounding.
            Assert.True(Vector3.Dot(s, d) >= best - 1e-5f, $"{count} points, direction {d}: {Vector3.Dot(s, d)} < {best}");
        }
    }

    [Fact]
    public void A_hull_set_again_with_fewer_points_forgets_the_old_ones()
    {
        var hull = new HullPoints();
        var far = Enumerable.Range(0, 16).Select(i => new Vector3(10f + i, 0f, 0f)).ToArray();
        hull.Set(far, Vector3.One, Quaternion.Identity, Vector3.Zero);
        // Three points after sixteen fill only part of the first block, so old points could linger
        // both in the rest of it and in the second.
        var near = new[] { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0f) };
        hull.Set(near, Vector3.One, Quaternion.Identity, Vector3.Zero);
        Assert.Equal(3, hull.Count);
        Assert.Equal(new Vector3(1f, 0f, 0f), hull.Support(Vector3.UnitX));
        // Along this direction (0, 1, 0) scores 1 and (1, 0, 0) scores 0.1, while a leftover (25,
        // 0, 0) would score 2.5 and win.
        Assert.Equal(new Vector3(0f, 1f, 0f), hull.Support(new Vector3(0.1f, 1f, 0f)));
    }

    // The box a moving hull shape is kept under in the broad phase: from one pass over its points, it must be the
    // box that support queries along the world axes give, however the body is turned.
    [Theory]
    [InlineData(1, 0f, 0f, 0f)]
    [InlineData(7, 0.3f, -0.2f, 0.5f)]
    [InlineData(9, 1f, 2f, -3f)]
    [InlineData(12, 0f, 1f, 0f)]
    [InlineData(23, -0.7f, 0.1f, 0.4f)]
    public void The_bounds_of_turned_points_are_their_extremes_along_the_world_axes(int count, float x, float y, float z)
    {
        var random = new Random(count);
        float R() => (float)random.NextDouble() * 2f - 1f;
        var source = Enumerable.Range(0, count).Select(_ => new Vector3(R(), R(), R())).ToArray();
        var hull = new HullPoints();
        hull.Set(source, new Vector3(1.5f, 0.5f, 2f), Quaternion.Normalize(new Quaternion(0.3f, -0.2f, 0.5f, 0.8f)), new Vector3(4f, -2f, 1f));
        // A zero axis has no direction and would normalise to NaN, so the all-zero case stands for
        // no turn.
        var turn = x == 0 && y == 0 && z == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(x, y, z)), 1.3f);

        hull.Bounds(turn, out var min, out var max);

        // Starts from the points as the hull holds them, already placed by Set, so only the turn
        // made by Bounds is under test.
        var turned = Enumerable.Range(0, hull.Count).Select(i => Vector3.Transform(hull[i], turn)).ToArray();
        // Min and Max work on each component apart, so the expected corners need not be points of
        // the hull.
        var expectedMin = turned.Aggregate(Vector3.Min);
        var expectedMax = turned.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(expectedMin, min) < 1e-5f, $"min {min}, expected {expectedMin}");
        Assert.True(Vector3.Distance(expectedMax, max) < 1e-5f, $"max {max}, expected {expectedMax}");
    }
}
