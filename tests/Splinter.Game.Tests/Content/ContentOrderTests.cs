using Splinter.Game.Content.Crates;
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Tests.Content;

/// <summary>
/// Start-up builds its content on workers in whatever order they get to it, and a warm cache skips some items
/// altogether: each item must come out the same whatever was built before it, or beside it.
/// </summary>
public sealed class ContentOrderTests
{
    [Fact]
    public void Crate_kinds_built_one_by_one_backwards_match_the_kinds_built_side_by_side()
    {
        var together = CrateBlueprints.BuildAll();
        for (int kind = CrateBlueprints.KindCount - 1; kind >= 0; kind--)
            ContentCacheFormTests.SameContent(together[kind], CrateBlueprints.Build(kind), $"kind {kind}");
    }

    [Fact]
    public void Sounds_asked_for_backwards_lists_first_match_sounds_asked_for_in_the_catalogues_order()
    {
        var forwards = new SoundBank();
        var backwards = new SoundBank();
        // The music loop is left out: it is the slowest to make, and made on a worker of its own anyway.
        var clips = SoundBank.ClipNames.Where(n => n != SoundNames.Music).ToArray();
        var fromBackwards = new Dictionary<string, object>();
        foreach (string name in SoundBank.ListNames.Reverse()) fromBackwards[name] = backwards.GetList(name);
        foreach (string name in clips.Reverse()) fromBackwards[name] = backwards.Get(name);
        foreach (string name in clips) ContentCacheFormTests.SameContent(forwards.Get(name), fromBackwards[name], name);
        foreach (string name in SoundBank.ListNames) ContentCacheFormTests.SameContent(forwards.GetList(name), fromBackwards[name], name);
    }
}
