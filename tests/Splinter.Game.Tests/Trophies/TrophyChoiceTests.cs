/*
 * Covers the choice of three trophies, the way each is shown above a crate, and the container
 * whose walls fly apart. The choice tests hand SetTrophiesToChoose a list with three slots and
 * look at what it holds afterwards. The show test runs Prepare, Demonstrate and OnDemoComplete on
 * one trophy after another over the same crate, and the container test compares wall positions
 * before and after Reveal.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

public class TrophyChoiceTests
{
    [Theory]
    [InlineData(3, 0, 2, 0)]
    [InlineData(7, 1, 3, 1)]
    public void The_fixed_choose_a_crate_levels_offer_a_multi_a_single_and_a_trash_trophy(int level, int multi, int single, int trash)
    {
        using var s = new TrophyScene(level);
        var list = new MyList<TrophyAbstract>(new TrophyAbstract[3], copy: false);
        s.Box.SetTrophiesToChoose(list);
        // As a set, the offer is compared without regard to which slot holds which trophy.
        var offered = list.ToHashSet();
        Assert.Equal(new HashSet<TrophyAbstract> { s.Box.trophiesMulti[multi], s.Box.trophiesSingle[single], s.Box.trophiesTrash[trash] }, offered);
    }

    [Fact]
    public void Later_choices_are_three_different_trophies_led_by_a_multi_part_one()
    {
        using var s = new TrophyScene(12);
        // The draws can differ from round to round, so the rules are checked on forty of them.
        for (int round = 0; round < 40; round++)
        {
            var list = new MyList<TrophyAbstract>(new TrophyAbstract[3], copy: false);
            s.Box.SetTrophiesToChoose(list);
            Assert.Equal(3, list.Distinct().Count());
            Assert.Contains(list, t => s.Box.trophiesMulti.Contains(t));
            Assert.Contains(list, t => s.Box.trophiesTrash.Contains(t)); // every draw offers a trash trophy
        }
    }

    [Fact]
    public void Every_trophy_shown_in_a_crate_of_a_choice_rises_clear_of_the_rim_and_grows_past_its_boxed_size()
    {
        using var s = new TrophyScene(3);
        var crate = new SceneObject(s.Host.Scene, "crate at its choice scale");
        // The shrunken crate shows that the heights and sizes below hold in the crate's own frame:
        // a local height of 1.4 leaves 0.4 above a crate one unit tall.
        crate.Transform.LocalScale = Vector3.One * 0.6f;
        var box = s.Box;
        foreach (var t in box.trophiesSingle.Concat(box.trophiesMulti).Concat(box.trophiesTrash))
        {
            t.Prepare();
            t.Demonstrate(crate.Transform);
            s.StepSeconds(2.45f); // the lid starts to close at 2 s; the rise is over by then
            // Crates stand at most one unit tall in their own frame.
            Assert.True(t.transform.LocalPosition.Y >= 1.4f, $"{t.SceneObject.Name} stops at {t.transform.LocalPosition.Y}");
            Assert.True(t.transform.LocalScale.X >= 1.1f, $"{t.SceneObject.Name} is shown at {t.transform.LocalScale.X}");
            // Ends this trophy's show before the next one uses the same crate.
            t.OnDemoComplete();
        }
    }

    [Fact]
    public void The_container_throws_its_walls_outward_and_keeps_its_floor()
    {
        using var s = new TrophyScene();
        var c = TrophyBuilder.BuildContainer(s.Host.Scene);
        c.transform.Position = new Vector3(0f, 0f, 4f);
        s.Step();
        // Positions are taken before Reveal, in the order floor, front, right, left, rear, which
        // the indices below rely on.
        var start = new[] { c.bottom!, c.front!, c.right!, c.left!, c.rear! }.Select(w => w.transform.Position).ToArray();
        c.Reveal();
        s.StepSeconds(0.3f);
        Assert.Equal(start[0], c.bottom!.transform.Position);
        // The front faces negative Z, so outward means a smaller Z here and a larger one for the
        // rear. The 0.1 margin asks for real movement.
        Assert.True(c.front!.transform.Position.Z < start[1].Z - 0.1f);
        Assert.True(c.right!.transform.Position.X > start[2].X + 0.1f);
        Assert.True(c.left!.transform.Position.X < start[3].X - 0.1f);
        Assert.True(c.rear!.transform.Position.Z > start[4].Z + 0.1f);
        Assert.Same(c, Container.inst);
    }
}
