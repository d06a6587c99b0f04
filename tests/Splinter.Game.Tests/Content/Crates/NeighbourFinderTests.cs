using System.Numerics;
using Splinter.Game.Content.Crates.Geometry;

namespace Splinter.Game.Tests.Content.Crates;

public sealed class NeighbourFinderTests
{
    /// <summary>A 0.1 box at a corner position, built like any crate piece (chamfered towards −z).</summary>
    private static BuiltPiece Cube(float x, float y, float z, float size = 0.1f, bool metal = false)
    {
        var outer = new[] { new Vector3(x, y, z), new Vector3(x + size, y, z), new Vector3(x + size, y + size, z), new Vector3(x, y + size, z) };
        var inner = outer.Select(p => p + new Vector3(0, 0, size)).ToArray();
        var look = new PieceLook { Base = Vector4.One, Skinned = !metal };
        return PieceBuilder.Build(new PieceSketch
        {
            Outer = outer,
            Inner = inner,
            Outward = -Vector3.UnitZ,
            Look = look,
            UvOrigin = Vector3.Zero,
            UvU = Vector3.UnitX,
            UvV = Vector3.UnitY,
        }, 1f);
    }

    public static TheoryData<string, Vector3, bool> Placements() => new()
    {
        { "shared side face", new Vector3(0.1f, 0, 0), true },
        { "shared face, half overlapping", new Vector3(0.1f, 0.05f, 0), true },
        { "shared back face", new Vector3(0, 0, 0.1f), true },
        { "shared edge only", new Vector3(0.1f, 0.1f, 0), true },
        { "shared corner only", new Vector3(0.1f, 0.1f, 0.1f), false },
        { "small gap", new Vector3(0.105f, 0, 0), false },
        { "gap within tolerance", new Vector3(0.1005f, 0, 0), true },
        { "far away", new Vector3(0.5f, 0, 0), false },
        { "edges overlapping by half", new Vector3(0.1f, 0.1f, 0.05f), true },
        { "corner on an edge", new Vector3(0.1f, 0.1f, 0.1f - 0.0005f), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Pieces_touch_only_by_a_face_or_an_edge(string placement, Vector3 offset, bool expected)
    {
        var a = Cube(0, 0, 0);
        var b = Cube(offset.X, offset.Y, offset.Z);
        Assert.True(expected == NeighbourFinder.Touch(a, b), placement);
        Assert.True(expected == NeighbourFinder.Touch(b, a), placement + " (swapped)");
    }

    [Fact]
    public void Lists_come_out_symmetric_and_in_index_order()
    {
        // A row of three and one apart: 0–1–2 in a line, 3 alone.
        var pieces = new[] { Cube(0, 0, 0), Cube(0.1f, 0, 0), Cube(0.2f, 0, 0), Cube(1, 1, 1) };
        var lists = NeighbourFinder.Find(pieces);
        Assert.Equal([1], lists[0]);
        Assert.Equal([0, 2], lists[1]);
        Assert.Equal([1], lists[2]);
        Assert.Empty(lists[3]);
    }

    [Fact]
    public void A_band_holds_by_the_wood_beside_it_never_by_the_band_above_or_below()
    {
        // Two boards, a stretch of band between them, and the next stretch of band on top of it with no wood of its own.
        var pieces = new[] { Cube(0, 0, 0), Cube(0.1f, 0, 0, metal: true), Cube(0.2f, 0, 0), Cube(0.1f, 0.1f, 0, metal: true) };
        var lists = NeighbourFinder.Find(pieces);
        Assert.Equal([1], lists[0]);
        Assert.Equal([0, 2], lists[1]);
        Assert.Equal([1], lists[2]);
        // It meets the band below by a whole face and each board by an edge: nothing holds it.
        Assert.Empty(lists[3]);
        // Two boards meeting by an edge still hold each other.
        Assert.True(NeighbourFinder.Holds(pieces[0], Cube(0.1f, 0.1f, 0)));
    }
}
