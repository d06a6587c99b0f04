using BenchmarkDotNet.Attributes;
using Splinter.Game.Content.Props;

namespace Splinter.Benchmarks;

/// <summary>How long building the procedural props takes, one by one and all together (done once at start-up).</summary>
[MemoryDiagnoser]
public class PropsContentBenchmarks
{
    public static IEnumerable<string> Names => PropCatalog.Builders.Keys;

    [ParamsSource(nameof(Names))]
    public string Prop { get; set; } = "Hammer";

    [Benchmark]
    public Prop BuildOne() => PropCatalog.Builders[Prop]();
}

[MemoryDiagnoser]
public class AllPropsContentBenchmarks
{
    [Benchmark]
    public int BuildAll()
    {
        int triangles = 0;
        foreach (var build in PropCatalog.Builders.Values)
            foreach (var (part, _) in build().Root.Walk())
                triangles += part.Mesh?.TriangleCount ?? 0;
        return triangles;
    }
}
