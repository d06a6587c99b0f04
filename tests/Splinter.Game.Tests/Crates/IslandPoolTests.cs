/*
 * A pool of four idle islands with 50, 0, 200 and 10 collider slots is set up, and GetIsland is
 * asked for one. The smallest that holds the group must come out: 51 pieces get the 200, as 50 is
 * one short. With 500 nothing fits, so the largest comes.
 */
using Splinter.Engine;
using Splinter.Game.Crates;

namespace Splinter.Game.Tests.Crates;

/// <summary>Which idle island a group gets: islands keep the collider slots they grew for the groups they carried.</summary>
public sealed class IslandPoolTests
{
    [Theory]
    [InlineData(3, 10)]
    [InlineData(10, 10)]
    [InlineData(40, 50)]
    [InlineData(51, 200)]
    [InlineData(500, 200)]
    [InlineData(0, 0)]
    public void A_group_gets_the_idle_island_whose_slots_fit_it_closest_else_the_one_with_the_most(int pieces, int slotsHandedOut)
    {
        using var w = new CrateWorld();
        w.Step();
        var controller = w.Controller;
        int[] slots = [50, 0, 200, 10];
        var pool = controller.islandsPool;
        while (pool.Count < slots.Length) pool.Add(controller.GetIsland(0));
        while (pool.Count > slots.Length) pool.RemoveAt(pool.LastID);
        for (int i = 0; i < slots.Length; i++) pool[i].colliders = new MeshCollider[slots[i]];

        var island = controller.GetIsland(pieces);

        Assert.Equal(slotsHandedOut, island.ColliderSlots);
        Assert.Equal(slots.Length - 1, pool.Count);
        // An island handed out must leave the pool, or a second group could get it too.
        Assert.DoesNotContain(island, pool);
    }
}
