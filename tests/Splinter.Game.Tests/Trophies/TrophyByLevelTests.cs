/*
 * Checks how the level number decides the box, the trophy in it, the box's colour group and the
 * gift box's decal. The tests build a TrophyScene for a level and then either prepare the whole
 * scene, which puts the trophy in its box, or prepare a single box to read its colours or decal.
 * One test follows the box's collider through a level with rays. Another pins the order of the
 * boxes, which the tests here address by index.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Trophies;

namespace Splinter.Game.Tests.Trophies;

public class TrophyByLevelTests
{
    [Theory]
    [InlineData(1, 1, "DefaultTrophy", 0.58f)]
    [InlineData(2, 2, "SquidDalgonaTrophy", 0.58f)]
    [InlineData(4, 0, "PopItTrophy", 0.58f)]
    [InlineData(5, 2, "CoinHeapTrophy", 0.42f)] // the heap rests clear of the box's walls and lid
    [InlineData(6, 0, "BicycleTrophy", 0.58f)]
    [InlineData(8, 0, "RoverTrophy", 0.58f)]
    public void The_first_levels_have_their_own_box_and_trophy(int level, int box, string trophy, float restScale)
    {
        using var s = new TrophyScene(level).Prepare();
        Assert.Equal(box, s.Box.boxID);
        Assert.Equal(trophy, s.Box.currTrophy!.Name);
        Assert.True(s.Box.currTrophy.SceneObject.ActiveInHierarchy);
        Assert.Same(s.Box.innerParentTransform, s.Box.currTrophy.transform.Parent);
        // The scale is local to the inner parent checked just above, so it is the size inside the
        // box and not the world size.
        Assert.Equal(restScale, s.Box.currTrophy.transform.LocalScale.X, 5);
        Assert.True(s.Box.boxCollider.Enabled);
        Assert.Equal(TrophyBoxController.LAYER, s.Box.SceneObject.Layer);
    }

    [Fact]
    public void The_beaters_ray_finds_the_box_on_layer_8_while_the_level_runs_and_not_once_it_is_opened()
    {
        using var s = new TrophyScene(1);
        var origin = new Vector3(0f, 0.1f, -3f);
        // The mask holds only the bit of LAYER, so a hit must be on that layer. Missing here shows
        // that the hit further down comes from Prepare.
        Assert.False(Engine.Physics.Raycast(origin, Vector3.UnitZ, out _, 10f, 1 << TrophyBoxController.LAYER));
        s.Prepare();
        s.Step();
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, out var hit, 10f, 1 << TrophyBoxController.LAYER));
        Assert.Same(s.Box.boxCollider, hit.Collider);
        // Rays on the other layers may meet the crate around the box, never the box itself.
        bool other = Engine.Physics.Raycast(origin, Vector3.UnitZ, out var otherHit, 10f, ~(1 << TrophyBoxController.LAYER));
        // This ray may hit nothing at all, so the collider is compared only when there was a hit.
        Assert.False(other && otherHit.Collider == s.Box.boxCollider);
        // The tap opens the box only once the level is finished, so the state is switched first.
        s.Manager.SetGameState(GSt_lvl_finished.inst);
        s.Tap(); // opened
        s.Step();
        Assert.False(Engine.Physics.Raycast(origin, Vector3.UnitZ, out _, 10f, 1 << TrophyBoxController.LAYER));
    }

    [Theory]
    [InlineData(9, "CupTrophy")]
    [InlineData(10, "FlashlightTrophy")]
    public void Levels_nine_and_ten_have_fixed_trophies_in_a_random_box(int level, string trophy)
    {
        using var s = new TrophyScene(level).Prepare();
        Assert.Equal(trophy, s.Box.currTrophy!.Name);
        // The box is drawn at random, so only the range of valid indices can be checked; both ends
        // are allowed.
        Assert.InRange(s.Box.boxID, 0, 2);
    }

    [Fact]
    public void The_boxes_are_cardboard_gift_and_banded_gift_in_that_order()
    {
        using var s = new TrophyScene();
        Assert.IsType<CardboardBox>(s.Box.boxes[0]);
        Assert.IsType<SurprizeBox>(s.Box.boxes[1]);
        Assert.IsType<SurprizeBoxBanded>(s.Box.boxes[2]);
        // The minimum lengths cover the indices expected further down: cardboard group 7 needs 8
        // groups, banded group 5 needs 6, and decal 3 needs 4 textures.
        Assert.True(((CardboardBox)s.Box.boxes[0]).colorGroups.Length >= 8);
        Assert.True(((SurprizeBoxBanded)s.Box.boxes[2]).colorGroups.Length >= 6);
        Assert.True(((SurprizeBox)s.Box.boxes[1]).decalTextures.Length >= 4);
        Assert.True(s.Box.trophiesSingle.Length >= 7 && s.Box.trophiesMulti.Length >= 2 && s.Box.trophiesTrash.Length >= 2);
        var names = s.Box.trophiesSingle.Concat(s.Box.trophiesMulti).Concat(s.Box.trophiesTrash).Select(t => t.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The ice cream is left out because its piece count is BITES, which the next line checks.
        Assert.All(s.Box.trophiesSingle.OfType<TrophyDefault>().Where(t => t is not TrophyIceCream), t => Assert.Equal(6, t.pieces!.Length));
        Assert.Equal(TrophyIceCream.BITES, s.Box.trophiesSingle.OfType<TrophyIceCream>().Single().pieces!.Length);
        Assert.InRange(s.Box.trophiesSingle.OfType<TrophyCoins>().Single().coins.Length, 12, 20);
        Assert.All(s.Box.trophiesMulti, t => Assert.IsAssignableFrom<TrophyMultiple>(t));
        Assert.IsType<TrophyTinCan>(s.Box.trophiesTrash[0]);
        Assert.IsType<TrophyTornBoot>(s.Box.trophiesTrash[1]);
    }

    [Theory]
    [InlineData(6, 0, -1, 7)]  // the cardboard box's fragile-level group
    [InlineData(8, 0, -1, 5)]
    [InlineData(2, 0, -1, 1)]
    [InlineData(5, 2, 0, 4)]   // the banded box's variant 0 always wears group 4
    [InlineData(12, 2, 0, 4)]
    [InlineData(2, 2, 1, 5)]
    [InlineData(3, 1, -1, 2)]
    public void Colour_groups_follow_the_level_with_each_box_kinds_overrides(int level, int box, int variant, int group)
    {
        using var s = new TrophyScene(level);
        // The box is prepared by itself, so the row's box index is used whatever box the level
        // would pick. Level 2, for instance, gets box 2 from the scene, yet one row prepares box 0
        // and expects group 1.
        s.Box.boxes[box].Prepare((sbyte)variant);
        // Cardboard and gift boxes are read through different types. The fallback of -1 matches no
        // expected group, so an unknown kind of box fails.
        int used = s.Box.boxes[box] switch
        {
            CardboardBox c => c.colorGroup,
            SurprizeBoxAbstract g => g.colorGroup,
            _ => -1,
        };
        Assert.Equal(group, used);
        var material = s.Box.boxes[box] is CardboardBox cb ? cb.boxMaterial : ((SurprizeBoxAbstract)s.Box.boxes[box]).boxMaterial;
        // Comparing the material with the x colour of the expected group shows that the choice
        // reached the material and was not merely recorded in colorGroup.
        var expected = s.Box.boxes[box] is CardboardBox c2 ? c2.colorGroups[group].x : ((SurprizeBoxAbstract)s.Box.boxes[box]).colorGroups[group].x;
        Assert.Equal((Color)expected, material.Color);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    public void The_gift_box_prints_the_levels_decal(int level, int decal)
    {
        using var s = new TrophyScene(level);
        var gift = (SurprizeBox)s.Box.boxes[1];
        gift.Prepare(-1);
        Assert.Equal(decal, gift.decal);
        // The index alone would not show what is printed, so the texture on the material must be
        // the very object at that index.
        Assert.Same(gift.decalTextures[decal], gift.decalMaterial!.MainTexture);
    }
}
