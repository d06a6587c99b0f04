using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Crates;
using Splinter.Game.Flow;
using Splinter.Testing;

namespace Splinter.Game.Tests.Flow;

/// <summary>
/// Content the first level does not need is built after the first frame, and every later level finds its content
/// ready: none is built on the spot once the first level has begun.
/// </summary>
public sealed class LateContentTests
{
    [Theory]
    [StartsFirst]
    // A new player: the level table's kinds in turn, a choice of three, a bomb level.
    [InlineData(1, 8)]
    // A returning player past the table: kinds drawn at random, the first of them any kind.
    [InlineData(9, 5)]
    public void The_first_frame_holds_only_the_first_levels_crate_and_no_later_level_waits_for_content(int firstLevel, int levels)
    {
        using var scene = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, firstLevel));
        Rng.Seed(1);
        var output = new StringWriter();
        var run = new AutoplayRun(scene.Host, scene.Host.Script!, output, output);

        scene.Boot();
        var late = LateBuilder.inst!;
        var built = CratesController.inst!.cratePoolMembers.Where(c => c != null).ToList();
        Assert.False(late.Done, "everything was built before the first frame");
        Assert.Single(built);

        Assert.Equal(AutoplayRun.ExitOk, run.Play(levels));

        Assert.Equal(levels, run.Played.Count);
        Assert.True(late.Done);
        Assert.All(CratesController.inst!.cratePoolMembers, c => Assert.NotNull(c));
        Assert.True(late.Waits.Count == 0,
            "built on the spot after the first level began: " + string.Join(", ", late.Waits.Select(w => $"{w.Name} (level start {w.LevelStart})")));
    }

    [Fact]
    public void Content_asked_for_before_its_turn_is_built_on_the_spot_and_counted_as_a_wait_after_the_first_level()
    {
        using var scene = new FlowScene();
        scene.Boot();
        var late = LateBuilder.inst!;
        var controller = CratesController.inst!;
        int missing = Array.FindIndex(controller.cratePoolMembers, c => c == null);
        Assert.True(missing >= 0);

        // A second level start asks for a kind the late builder has not reached.
        late.LevelStarted();
        var crate = controller.PoolMember(missing);

        Assert.Same(crate, controller.cratePoolMembers[missing]);
        var wait = Assert.Single(late.Waits);
        Assert.Equal(("crate kind " + missing, 2), (wait.Name, wait.LevelStart));
        // Built once: asked again, it is the same crate and no new wait.
        Assert.Same(crate, controller.PoolMember(missing));
        Assert.Single(late.Waits);
    }
}
