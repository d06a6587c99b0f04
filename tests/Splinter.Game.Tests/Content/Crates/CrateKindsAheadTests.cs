using System.Numerics;
using Splinter.Game.Content;
using Splinter.Game.Content.Stage;
using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Content.Crates;

/// <summary>The crate kinds built ahead on a worker are the ones an eager build gives, handed out once.</summary>
// The kinds built ahead are one per process: another game's scene build would take them.
[Collection(nameof(WholeProcess))]
public sealed class CrateKindsAheadTests
{
    private static readonly float Floor = StageLayout.CrateStandPoint.Y;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public async Task Kinds_built_ahead_equal_kinds_built_on_the_spot(float raise)
    {
        Drain();
        float floor = Floor + raise;
        await CrateKinds.BuildAhead(floor);
        var ahead = CrateKinds.Build(floor);
        var eager = CrateKinds.Build(floor);

        Assert.Equal(Describe(eager), Describe(ahead));
        Assert.Equal(floor, ahead.floorY);
        Assert.Equal(new Vector3(0f, floor, 0f), ahead.standPoint);
    }

    [Fact]
    public async Task What_was_built_ahead_goes_to_one_caller_only()
    {
        Drain();
        var built = await CrateKinds.BuildAhead(Floor);
        var first = CrateKinds.Build(Floor);
        var second = CrateKinds.Build(Floor);

        Assert.Same(built, first);
        // Two scenes never share materials or textures: tinting one crate must not tint another scene's.
        Assert.NotSame(first, second);
        for (int k = 0; k < first.kinds.Length; k++)
        {
            Assert.NotSame(first.kinds[k].material, second.kinds[k].material);
            for (int s = 0; s < first.kinds[k].skins.Length; s++) Assert.NotSame(first.kinds[k].skins[s], second.kinds[k].skins[s]);
        }
        Assert.NotSame(first.tnt.bodyMaterial, second.tnt.bodyMaterial);
    }

    [Fact]
    public void Kinds_built_ahead_for_another_floor_are_left_for_that_floor()
    {
        Drain();
        float other = Floor + 1f;
        CrateKinds.BuildAhead(other);

        var here = CrateKinds.Build(Floor);
        var there = CrateKinds.Build(other);

        Assert.Equal(Floor, here.floorY);
        Assert.Equal(other, there.floorY);
        Assert.Equal(Describe(here).Replace($"floor {Floor}", ""), Describe(there).Replace($"floor {other}", ""));
    }

    // Any build started ahead by an earlier test (or a scene) is taken first, so each test starts clean.
    private static void Drain()
    {
        CrateKinds.Build(Floor);
        CrateKinds.Build(Floor + 0.25f);
        CrateKinds.Build(Floor + 1f);
    }

    private static string Describe(CrateContent c)
    {
        var w = new System.Text.StringBuilder($"floor {c.floorY}\n");
        foreach (var k in c.kinds)
        {
            w.Append($"{k.name} {k.variant} pieces {k.pieces.Length} hull {k.hullCenter} {k.hullSize} holder {k.trophyHolder} colour {k.material.Color}\n");
            foreach (var p in k.pieces)
                w.Append($"  {p.median} {p.vertices.Length} {p.triangles.Length} [{string.Join(",", p.neighbours)}] {p.vertices.Aggregate(Vector3.Zero, (a, v) => a + v)}\n");
            foreach (var s in k.skins) w.Append($"  skin {s.Name} {s.Width}x{s.Height} {s.GetPixel(s.Width / 2, s.Height / 2)}\n");
            foreach (var z in k.bombZones) w.Append($"  zone {z.groupID} {z.position} {z.size}\n");
        }
        w.Append($"bomb {c.tnt.body.Vertices.Length} {c.tnt.triggerSize}\n");
        return w.ToString();
    }
}
