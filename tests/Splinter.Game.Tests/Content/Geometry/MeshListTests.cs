/*
 * Checks how MeshList shares its storage: AsArray hands out one exact-length array, the same one
 * on a repeated call, while ToArray makes a separate copy. The last test follows that sharing from
 * a blueprint's piece mesh into the crate kind built from it.
 */
using System.Numerics;
using Splinter.Game.Content.Crates;
using Splinter.Game.Content.Geometry;

namespace Splinter.Game.Tests.Content.Geometry;

public class MeshListTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(100)]
    public void The_shared_array_holds_exactly_the_items_and_is_handed_out_again_without_a_copy(int count)
    {
        var list = new MeshList<int>();
        for (int i = 0; i < count; i++) list.Add(i * 3);

        var shared = list.AsArray();
        Assert.Equal(Enumerable.Range(0, count).Select(i => i * 3), shared);
        Assert.Same(shared, list.AsArray());
        // A copy is a copy: writing to it leaves the list alone.
        var copy = list.ToArray();
        if (count > 0)
        {
            copy[0] = -1;
            Assert.Equal(0, list[0]);
        }
    }

    [Fact]
    public void Growing_after_sharing_keeps_the_old_array_as_it_was()
    {
        var list = new MeshList<int> { 1, 2 };
        var shared = list.AsArray();
        // Adding must move the list to other storage; otherwise the write to list[0] would show up
        // in the shared array.
        list.Add(3);
        list[0] = 9;
        Assert.Equal([1, 2], shared);
        Assert.Equal([9, 2, 3], list);
    }

    [Fact]
    public void Reading_past_the_end_fails_even_where_the_storage_has_room()
    {
        var list = new MeshList<Vector3> { Vector3.One };
        // Indexes are held against the item count, not the capacity.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1] = Vector3.Zero);
    }

    [Fact]
    public void A_crate_kinds_piece_meshes_are_shared_with_its_blueprint_not_copied()
    {
        var blueprint = CrateBlueprints.Build(0);
        var piece = blueprint.Pieces[0];
        var kind = Splinter.Game.Content.CrateKinds.Kind(blueprint);
        // Same instance, so a write to the kind's vertices would also change the blueprint.
        Assert.Same(piece.Mesh.Positions.AsArray(), kind.pieces[0].vertices);
        Assert.Same(piece.Mesh.Triangles.AsArray(), kind.pieces[0].triangles);
    }
}
