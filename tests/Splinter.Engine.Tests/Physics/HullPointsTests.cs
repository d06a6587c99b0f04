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
        var placed = source.Select(p => Vector3.Transform(p * scale, rotation) + move).ToArray();

        for (int k = 0; k < 500; k++)
        {
            var d = new Vector3(R(), R(), R());
            var s = hull.Support(d);
            Assert.Contains(s, placed);
            float best = placed.Max(p => Vector3.Dot(p, d));
            Assert.True(Vector3.Dot(s, d) >= best - 1e-5f, $"{count} points, direction {d}: {Vector3.Dot(s, d)} < {best}");
        }
    }

    [Fact]
    public void A_hull_set_again_with_fewer_points_forgets_the_old_ones()
    {
        var hull = new HullPoints();
        var far = Enumerable.Range(0, 16).Select(i => new Vector3(10f + i, 0f, 0f)).ToArray();
        hull.Set(far, Vector3.One, Quaternion.Identity, Vector3.Zero);
        var near = new[] { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0f) };
        hull.Set(near, Vector3.One, Quaternion.Identity, Vector3.Zero);
        Assert.Equal(3, hull.Count);
        Assert.Equal(new Vector3(1f, 0f, 0f), hull.Support(Vector3.UnitX));
        Assert.Equal(new Vector3(0f, 1f, 0f), hull.Support(new Vector3(0.1f, 1f, 0f)));
    }
}
