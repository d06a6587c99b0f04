using Splinter.Engine;
using Splinter.Game.Content.Cache;
using Splinter.Game.Content.Sounds.Synthesis;

namespace Splinter.Game.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised on first use and kept. Each clip's generator is seeded from the bank's seed and the
/// clip's own name, so a clip comes out the same whichever clips were built before it. Safe to build from a worker
/// thread while the game starts (<see cref="BuildAll"/>), then read from the main thread.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSeed = 20261223;

    /// <summary>
    /// Every effect's loudness as the game plays it (its play volume applied), weighted as ears hear it over its
    /// loudest 400 ms (<see cref="Loudness.WeightedDb"/>), in LUFS. Low enough that a short knock keeps its crack
    /// under the peak ceiling.
    /// </summary>
    public const float EffectLoudnessDb = -21f;

    private readonly Dictionary<string, Lazy<ClipData>> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<IReadOnlyList<ClipData>>> lists = new(StringComparer.Ordinal);

    /// <param name="seed">The seed every clip's generator is seeded from, with the clip's name.</param>
    /// <param name="keep">
    /// False: each clip is made (or read from the content cache) every time it is asked for, and nothing is kept,
    /// for a caller that keeps the clips in a form of its own.
    /// </param>
    public SoundBank(int seed = DefaultSeed, bool keep = true)
    {
        Seed = seed;
        foreach (var recipe in SoundCatalogue.Clips)
        {
            if (keep) clips.Add(recipe.Name, new Lazy<ClipData>(() => Make(recipe)));
            else madeEachTime.Add(recipe.Name, () => Make(recipe));
        }
        foreach (var recipe in SoundCatalogue.Lists)
        {
            if (keep) lists.Add(recipe.Name, new Lazy<IReadOnlyList<ClipData>>(() => Make(recipe)));
            else listsMadeEachTime.Add(recipe.Name, () => Make(recipe));
        }
    }

    private readonly Dictionary<string, Func<ClipData>> madeEachTime = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IReadOnlyList<ClipData>>> listsMadeEachTime = new(StringComparer.Ordinal);

    public int Seed { get; }

    public static IEnumerable<string> ClipNames => SoundCatalogue.Clips.Select(r => r.Name);

    public static IEnumerable<string> ListNames => SoundCatalogue.Lists.Select(r => r.Name);

    /// <summary>A single clip by name; throws <see cref="KeyNotFoundException"/> for a name the bank does not know.</summary>
    public ClipData Get(string name) =>
        madeEachTime.TryGetValue(name, out var make) ? make()
        : clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"No clip named '{name}'.");

    /// <summary>The variants of a list by name; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public IReadOnlyList<ClipData> GetList(string name) =>
        listsMadeEachTime.TryGetValue(name, out var make) ? make()
        : lists.TryGetValue(name, out var list) ? list.Value : throw new KeyNotFoundException($"No clip list named '{name}'.");

    /// <summary>Every clip, single ones first, then each list's variants in order.</summary>
    public IEnumerable<ClipData> AllClips()
    {
        foreach (string name in ClipNames)
        {
            yield return Get(name);
        }
        foreach (string name in ListNames)
        {
            foreach (var clip in GetList(name))
            {
                yield return clip;
            }
        }
    }

    /// <summary>Builds everything now (about the cost of the music loop plus a little; see the benchmark).</summary>
    public void BuildAll()
    {
        foreach (var _ in AllClips())
        {
        }
    }

    // A clip made once is kept in the content cache, when there is one, and read back on later starts.
    private ClipData Make(ClipRecipe recipe) =>
        ContentCache.Current is { } cache
            ? cache.GetOrMake($"sound-{Seed}-{recipe.Name}", () => Synthesise(recipe), ClipCacheForm.Write, ClipCacheForm.Read)
            : Synthesise(recipe);

    private IReadOnlyList<ClipData> Make(ClipListRecipe recipe) =>
        ContentCache.Current is { } cache
            ? cache.GetOrMake($"sounds-{Seed}-{recipe.Name}", () => Synthesise(recipe), ClipCacheForm.WriteList, ClipCacheForm.ReadList)
            : Synthesise(recipe);

    private ClipData Synthesise(ClipRecipe recipe)
    {
        var samples = recipe.Render(SynthRandom.For(Seed, recipe.Name));
        samples = ClipFinisher.Finish(samples, recipe.Loop, EffectLoudnessDb + recipe.TrimDb, recipe.PlayVolume);
        return new ClipData(recipe.Name, samples, recipe.Loop);
    }

    private IReadOnlyList<ClipData> Synthesise(ClipListRecipe recipe)
    {
        var variants = new ClipData[recipe.Count];
        for (int i = 0; i < recipe.Count; i++)
        {
            var samples = recipe.Render(SynthRandom.For(Seed, recipe.Name, i + 1), i);
            samples = ClipFinisher.Finish(samples, loop: false, EffectLoudnessDb + recipe.TrimDb, recipe.PlayVolume);
            variants[i] = new ClipData(SoundNames.Variant(recipe.Name, i), samples, loop: false);
        }
        return variants;
    }
}
