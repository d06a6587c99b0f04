using BenchmarkDotNet.Attributes;
using Splinter.Game.Content.Sounds;

namespace Splinter.Benchmarks;

/// <summary>
/// What synthesising the game's sounds costs: everything at once, the music loop alone, every effect without the
/// music, and the largest list (the wooden knocks) as a first-use example.
/// </summary>
[MemoryDiagnoser]
public class SoundContentBenchmarks
{
    [Benchmark(Baseline = true)]
    public int BuildAll()
    {
        var bank = new SoundBank();
        bank.BuildAll();
        return bank.Get(SoundNames.Music).Samples.Length;
    }

    [Benchmark]
    public int Music() => new SoundBank().Get(SoundNames.Music).Samples.Length;

    [Benchmark]
    public int EffectsWithoutMusic()
    {
        var bank = new SoundBank();
        int total = 0;
        foreach (string name in SoundBank.ClipNames)
        {
            if (name != SoundNames.Music)
            {
                total += bank.Get(name).Samples.Length;
            }
        }
        foreach (string name in SoundBank.ListNames)
        {
            foreach (var clip in bank.GetList(name))
            {
                total += clip.Samples.Length;
            }
        }
        return total;
    }

    [Benchmark]
    public int WoodenHits() => new SoundBank().GetList(SoundNames.WoodenCrateHits).Count;
}
