using Splinter.Game.Content.Crates.Kinds;

namespace Splinter.Game.Content.Crates;

/// <summary>Generates the crate kinds. Each call builds fresh data; the same seed always gives the same crate.</summary>
public static class CrateBlueprints
{
    public const int KindCount = 5;
    public const ulong DefaultSeed = 0x5EED_C2A7E;

    /// <summary>
    /// How much larger the wooden crate is built, each way, keeping its planks' size: about the square as many
    /// pieces. For measuring how costs grow with a crate's size; always 1 in the game. Set before any content is built.
    /// </summary>
    public static float WoodenCrateSize { get; set; } = 1f;

    /// <summary>One kind (0–4) from the content seed; the kind's index is mixed in, so kinds differ for one seed.</summary>
    public static CrateBlueprint Build(int kind, ulong seed = DefaultSeed) => kind switch
    {
        0 => PlasticCrate.Build(seed),
        1 => PlankCrate.Build(seed + 1, WoodenCrateSize),
        2 => TreasureChest.Build(seed + 2),
        3 => Barrel.Build(seed + 3),
        4 => SlattedCrate.Build(seed + 4),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "crate kinds are 0 to 4"),
    };

    /// <summary>All kinds, indexed by kind; the same as calling <see cref="Build"/> for each.</summary>
    public static CrateBlueprint[] BuildAll(ulong seed = DefaultSeed)
    {
        // Kinds share nothing, so they are made side by side; each still depends only on the seed. Kinds all kept in
        // the content cache are read one after the other: readers side by side only fight over the allocator and the
        // runtime's locks, for more processor time and no sooner an end.
        var all = new CrateBlueprint[KindCount];
        bool allKept = true;
        for (int k = 0; k < KindCount; k++) allKept &= Cache.CrateBlueprintCacheForm.Kept(k, seed);
        if (allKept)
        {
            for (int k = 0; k < KindCount; k++) all[k] = Cache.CrateBlueprintCacheForm.GetOrMake(k, seed, () => Build(k, seed));
        }
        else
        {
            Parallel.For(0, KindCount, k => all[k] = Cache.CrateBlueprintCacheForm.GetOrMake(k, seed, () => Build(k, seed)));
        }
        return all;
    }
}
