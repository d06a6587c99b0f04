using BenchmarkDotNet.Attributes;
using Splinter.Game.Content.Crates;

namespace Splinter.Benchmarks;

/// <summary>Generating the crate kinds at start-up: all five together must stay well under 300 ms.</summary>
[MemoryDiagnoser]
public class CrateContentBenchmarks
{
    [Benchmark(Description = "all five crate kinds")]
    public CrateBlueprint[] BuildAll() => CrateBlueprints.BuildAll();
}

/// <summary>Each kind on its own, to see which one dominates.</summary>
[MemoryDiagnoser]
public class CrateKindBenchmarks
{
    [Params(0, 1, 2, 3, 4)]
    public int Kind { get; set; }

    [Benchmark(Description = "one crate kind")]
    public CrateBlueprint Build() => CrateBlueprints.Build(Kind);
}
