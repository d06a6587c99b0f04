using System.Globalization;
using System.Text;
using Splinter.Engine;
using Splinter.Game.Crates;

namespace Splinter.Game.Autoplay;

/// <summary>What one count measures, and how a long run may let it change.</summary>
public enum CensusKind
{
    /// <summary>Things made once and kept (objects, components, islands): they must not grow once the pools are full.</summary>
    MADE,
    /// <summary>Pooled things a level may need several of at once: they may grow up to the most the game can need at once.</summary>
    POOLED,
    /// <summary>What the pooled things are made of: it may grow only with the count it follows.</summary>
    PART,
    /// <summary>Things that come and go with the moment (running sequences, idle pool members): shown, not checked.</summary>
    MOMENT,
    /// <summary>Bytes: they may wander within a margin.</summary>
    MEMORY,
}

/// <summary>
/// One named count of a census: for a pooled count, <paramref name="Cap"/> is the most the game can need at once; a
/// part follows the count named <paramref name="Follows"/>.
/// </summary>
public readonly record struct CensusCount(string Name, CensusKind Kind, long Value, long Cap = 0, string? Follows = null, bool Bytes = false);

/// <summary>
/// A count of what the game holds at one moment of a long run, taken between two levels: scene objects, their
/// components, rigid bodies and colliders, the pooled crates, islands and bombs, the bodies and shapes in the physics
/// world, the running timed sequences, the working set and the managed heap after a full collection. Crates and
/// bombs are counted apart from the rest of the scene: a level may need up to three crates of a kind (the crate
/// choice) and up to five bombs, so their pools may first fill late in a run, while nothing else may grow.
/// Comparing two censuses shows what leaks.
/// </summary>
public sealed class SoakCensus
{
    public SoakCensus(int level, IReadOnlyList<CensusCount> counts)
    {
        Level = level;
        Counts = counts;
    }

    public const string HEAP = "heap";
    public const string WORKING_SET = "working set";

    /// <summary>Levels done when the census was taken.</summary>
    public int Level { get; }

    public IReadOnlyList<CensusCount> Counts { get; }

    public long this[string name]
    {
        get
        {
            foreach (var c in Counts)
                if (c.Name == name) return c.Value;
            throw new KeyNotFoundException($"The census has no count named '{name}'.");
        }
    }

    /// <summary>Counts the scene as it is now; collects the garbage fully first, so the heap figure is what is alive.</summary>
    public static SoakCensus Take(Scene scene, int level)
    {
        var rest = new Tally();
        var inCrates = new Tally();
        var inBombs = new Tally();
        int crates = 0, islands = 0, bombs = 0;
        var stack = new Stack<(Transform, int)>();
        const int REST = 0, CRATE = 1, BOMB = 2;
        foreach (var root in scene.Roots) stack.Push((root.Transform, REST));
        while (stack.Count > 0)
        {
            var (t, bucket) = stack.Pop();
            var o = t.SceneObject;
            // A bomb may sit on a crate's piece: it counts as a bomb there too.
            if (o.GetComponent<Tnt>() != null) { bucket = BOMB; bombs++; }
            else if (bucket == REST && o.GetComponent<Crate>() != null) { bucket = CRATE; crates++; }
            if (o.GetComponent<Island>() != null) islands++;
            (bucket == CRATE ? inCrates : bucket == BOMB ? inBombs : rest).Add(o);
            for (int i = 0; i < t.ChildCount; i++) stack.Push((t.GetChild(i), bucket));
        }

        var physics = scene.Physics;
        var cratesController = CratesController.inst;
        int cratesIdle = 0;
        if (cratesController?.cratesPool is { } pools)
            for (int i = 0; i < pools.Count; i++) cratesIdle += pools[i].Count;
        long crateCap = (cratesController?.content?.kinds.Length ?? 0) * (long)(cratesController?.cratesToChoose?.Length ?? 1);
        var tnt = TntController.inst;
        // The most bombs one level draws: the least plus the widest spread, reached from levelsToMaxHardness on.
        long bombCap = tnt == null ? 0 : tnt.tntCountMin + tnt.tntCountMinDiffExcl + 3 - 1;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);

        return new SoakCensus(level,
        [
            new("objects", CensusKind.MADE, rest.objects),
            new("components", CensusKind.MADE, rest.components),
            new("rigidbodies", CensusKind.MADE, rest.rigidbodies),
            new("colliders", CensusKind.MADE, rest.colliders),
            new("islands", CensusKind.MADE, islands),
            new("crates", CensusKind.POOLED, crates, crateCap),
            new("crate components", CensusKind.PART, inCrates.components, Follows: "crates"),
            new("bombs", CensusKind.POOLED, bombs, bombCap),
            new("bomb components", CensusKind.PART, inBombs.components, Follows: "bombs"),
            // Bodies in the world: those in play and those kept for put-away pooled objects; a shape is kept from a collider's first use on.
            new("bodies", CensusKind.MOMENT, physics?.BodyCount ?? 0),
            new("shapes", CensusKind.MOMENT, physics?.ShapeCount ?? 0),
            new("crates idle", CensusKind.MOMENT, cratesIdle),
            new("islands idle", CensusKind.MOMENT, cratesController?.islandsPool?.Count ?? 0),
            new("bombs idle", CensusKind.MOMENT, tnt?.tntsPool.Count ?? 0),
            new("routines", CensusKind.MOMENT, scene.Routines.Count),
            new(WORKING_SET, CensusKind.MEMORY, Environment.WorkingSet),
            new(HEAP, CensusKind.MEMORY, heap),
            // What the collector holds from the system; the rest of the working set is native memory and code.
            new("gc committed", CensusKind.MOMENT, GC.GetGCMemoryInfo().TotalCommittedBytes, Bytes: true),
        ]);
    }

    private sealed class Tally
    {
        public int objects, components, rigidbodies, colliders;

        public void Add(SceneObject o)
        {
            objects++;
            var list = o.Components;
            components += list.Count;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody) rigidbodies++;
                else if (list[i] is Collider) colliders++;
            }
        }
    }

    /// <summary>The run's line, e.g. "census at level 10: objects 5123, components 9876, ..., working set 201.3 MB, heap 48.2 MB".</summary>
    public string Line()
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"census at level {Level}:");
        for (int i = 0; i < Counts.Count; i++)
        {
            var c = Counts[i];
            b.Append(i == 0 ? " " : ", ");
            if (c.Kind == CensusKind.MEMORY || c.Bytes) b.Append(CultureInfo.InvariantCulture, $"{c.Name} {c.Value / (1024.0 * 1024.0):0.0} MB");
            else b.Append(CultureInfo.InvariantCulture, $"{c.Name} {c.Value}");
        }
        return b.ToString();
    }
}
