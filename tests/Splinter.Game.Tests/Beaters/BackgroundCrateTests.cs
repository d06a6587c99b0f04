using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;

namespace Splinter.Game.Tests.Beaters;

/// <summary>The background pair and the crate that stands on it, in the whole game's scene.</summary>
public sealed class BackgroundCrateTests
{
    private static int Pair => BckMesh.inst!.coupleToID;

    [Theory]
    [InlineData(9)]
    [InlineData(21)]
    public void The_first_pair_shown_is_never_one_the_crate_in_play_forbids(int level)
    {
        // Past level 8 the kind is drawn, and level 9's own pair (mint → teal) is forbidden by three kinds.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var s = new FlowScene(fill: store => store.SetInt(PlayerPrefsController.LEVEL_KEY, level));
            Rng.Seed(seed);
            s.Boot();
            var crate = CratesController.currActiveCrate!;
            Assert.DoesNotContain((byte)Pair, crate.forbiddenBckIDs);
        }
    }

    [Fact]
    public void The_slide_between_levels_fixes_the_next_crate_kind_and_keeps_clear_of_its_forbidden_pairs()
    {
        using var s = new FlowScene(fill: store => store.SetInt(PlayerPrefsController.LEVEL_KEY, 9));
        Rng.Seed(3);
        s.Boot();
        var c = CratesController.inst!;
        var kinds = new HashSet<int>();
        for (int level = 9; level < 60; level++)
        {
            PlayerPrefsController.level = level;
            BckMesh.inst!.SlideColors();
            int chosen = c.crateTypePreselected;
            Assert.InRange(chosen, 0, c.crateTemplates.Length - 1);
            c.SetupSingleCrate();
            var crate = CratesController.currActiveCrate!;
            Assert.Equal(chosen, crate.type);
            Assert.Equal(-1, c.crateTypePreselected);
            Assert.DoesNotContain((byte)Pair, crate.forbiddenBckIDs);
            kinds.Add(crate.type);
        }
        // The run met every kind, so each kind's list was put to the test.
        Assert.Equal(c.crateTemplates.Length, kinds.Count);
    }
}
