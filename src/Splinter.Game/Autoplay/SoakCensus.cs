using System.Globalization;
using System.Text;
using Splinter.Engine;
using Splinter.Game.Crates;

namespace Splinter.Game.Autoplay;

/// <summary>What one count measures, and how a long run may let it change.</summary>
public enum CensusKind
{
    /// <summary>Things made once and kept (objects, bodies, pooled items): they must not grow once the pools are full.</summary>
    MADE,
    /// <summary>Things that come and go with the moment (running sequences, idle pool members): shown, not checked.</summary>
    MOMENT,
    /// <summary>Bytes: they may wander within a margin.</summary>
    MEMORY,
}

/// <summary>One named count of a census.</summary>
public readonly record struct CensusCount(string Name, CensusKind Kind, long Value);

/// <summary>
/// A count of what the game holds at one moment of a long run, taken between two levels: scene objects, their
/// components, physics bodies and shapes, the pooled crates, islands and bombs, the running timed sequences, the
/// working set and the managed heap after a full collection. Comparing two censuses shows what leaks.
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
        int objects = 0, components = 0, rigidbodies = 0, colliders = 0, crates = 0, islands = 0, bombs = 0;
        var stack = new Stack<Transform>();
        foreach (var root in scene.Roots) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            objects++;
            var list = t.SceneObject.Components;
            components += list.Count;
            for (int i = 0; i < list.Count; i++)
            {
                switch (list[i])
                {
                    case Rigidbody: rigidbodies++; break;
                    case Collider: colliders++; break;
                    case Crate: crates++; break;
                    case Island: islands++; break;
                    case Tnt: bombs++; break;
                }
            }
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }

        var physics = scene.Physics as PhysicsWorld;
        var cratesController = CratesController.inst;
        int cratesIdle = 0;
        if (cratesController?.cratesPool is { } pools)
            for (int i = 0; i < pools.Count; i++) cratesIdle += pools[i].Count;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);

        return new SoakCensus(level,
        [
            new("objects", CensusKind.MADE, objects),
            new("components", CensusKind.MADE, components),
            new("rigidbodies", CensusKind.MADE, rigidbodies),
            new("colliders", CensusKind.MADE, colliders),
            new("bodies", CensusKind.MADE, physics?.BodyCount ?? 0),
            new("shapes", CensusKind.MADE, physics?.ShapeCount ?? 0),
            new("crates", CensusKind.MADE, crates),
            new("islands", CensusKind.MADE, islands),
            new("bombs", CensusKind.MADE, bombs),
            new("crates idle", CensusKind.MOMENT, cratesIdle),
            new("islands idle", CensusKind.MOMENT, cratesController?.islandsPool?.Count ?? 0),
            new("bombs idle", CensusKind.MOMENT, TntController.inst?.tntsPool.Count ?? 0),
            new("routines", CensusKind.MOMENT, scene.Routines.Count),
            new(WORKING_SET, CensusKind.MEMORY, Environment.WorkingSet),
            new(HEAP, CensusKind.MEMORY, heap),
        ]);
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
            if (c.Kind == CensusKind.MEMORY) b.Append(CultureInfo.InvariantCulture, $"{c.Name} {c.Value / (1024.0 * 1024.0):0.0} MB");
            else b.Append(CultureInfo.InvariantCulture, $"{c.Name} {c.Value}");
        }
        return b.ToString();
    }
}
