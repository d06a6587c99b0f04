using BenchmarkDotNet.Attributes;
using Splinter.Game.Content.Crates;
using Splinter.Game.Content.Props;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Trophies;

namespace Splinter.Benchmarks;

/// <summary>
/// The content the game builds as it starts (the crate kinds, the trophies' shattered shapes, every sound), built
/// one item after another and side by side on all cores, as the start-up does; the ratio is what building it
/// ahead on workers gains once the code is warm.
/// </summary>
[MemoryDiagnoser]
public class StartupContentBenchmarks
{
    private static readonly Func<Prop>[] shatteredTrophies =
    [
        DefaultTrophyModel.Build, CupTrophyModel.Build, FlashlightTrophyModel.Build, PopItTrophyModel.Build,
        SquidDalgonaTrophyModel.Build, TinCanTrophyModel.Build, TornBootTrophyModel.Build,
    ];

    private static Action[] Items()
    {
        var bank = new SoundBank();
        var items = new List<Action>();
        for (int k = 0; k < CrateBlueprints.KindCount; k++)
        {
            int kind = k;
            items.Add(() => CrateBlueprints.Build(kind));
        }
        foreach (var build in shatteredTrophies) items.Add(() => TrophyShape.FromProp(build()));
        foreach (string name in SoundBank.ClipNames) items.Add(() => bank.Get(name));
        foreach (string name in SoundBank.ListNames) items.Add(() => bank.GetList(name));
        return items.ToArray();
    }

    [Benchmark(Baseline = true, Description = "start-up content, one item after another")]
    public int InTurn()
    {
        var items = Items();
        foreach (var item in items) item();
        return items.Length;
    }

    [Benchmark(Description = "start-up content, side by side")]
    public int SideBySide()
    {
        var items = Items();
        Parallel.ForEach(items, item => item());
        return items.Length;
    }
}
