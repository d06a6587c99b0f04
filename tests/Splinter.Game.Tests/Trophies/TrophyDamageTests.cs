/*
 * Checks how blows build up the force on the trophy box and what happens when it breaks. Direct
 * blows add force and shake the box, and the force is lost when a shake ends without another one;
 * indirect blows add force only up to a gap. At a force of 1 the box is smashed and the state
 * becomes TROPHY_BROKEN, while Smash called directly leaves the state alone. The tests step the
 * scene between blows because shakes and bursts run on game time.
 */
using Splinter.Game.Flow;

namespace Splinter.Game.Tests.Trophies;

public class TrophyDamageTests
{
    [Theory]
    [InlineData(1, false, 70)]  // SIMPLE, hammer
    [InlineData(6, false, 20)]  // FRAGILE, hammer
    [InlineData(1, true, 141)]  // the saw's steps are half as big; single-precision sums need one more
    [InlineData(6, true, 41)]
    public void An_unbroken_series_of_direct_blows_breaks_the_trophy_on_the_expected_blow(int level, bool isSaw, int expected)
    {
        using var s = new TrophyScene(level).Prepare(isSaw);
        int blows = 0;
        // The cap of 500 lets a box that never breaks fail on the count instead of looping
        // forever.
        while (!s.Box.smashed && blows < 500)
        {
            s.Box.Hit(true);
            blows++;
            s.Step(); // well within the 0.5 s shake
        }
        Assert.Equal(expected, blows);
        Assert.Equal(GameStateType.TROPHY_BROKEN, s.State);
        // Exactly 1, even for the saw: 141 steps of 1/140 would come to about 1.007, so the force
        // is held at 1.
        Assert.Equal(1f, s.Box.force);
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.55f, false)]
    public void The_force_drains_to_zero_once_a_shake_ends_without_a_new_direct_blow(float pause, bool kept)
    {
        using var s = new TrophyScene(1).Prepare();
        for (int i = 0; i < 30; i++)
        {
            s.Box.Hit(true);
            s.Step();
        }
        Assert.Equal(30f / 70f, s.Box.force, 4);
        // One frame has already passed since the last blow. With the 0.5 s shake, 0.4 s more still
        // falls inside it and 0.55 s falls after it.
        s.StepSeconds(pause);
        Assert.Equal(kept ? 30f / 70f : 0f, s.Box.force, 4);
    }

    [Theory]
    [InlineData(1, false, 15f / 70f)]
    [InlineData(1, true, 15f / 70f)]
    [InlineData(6, false, 4f / 20f)]
    public void Indirect_blows_stop_adding_at_the_gap_and_do_not_shake_the_box(int level, bool isSaw, float gap)
    {
        using var s = new TrophyScene(level).Prepare(isSaw);
        for (int i = 0; i < 60; i++)
        {
            s.Box.Hit(false);
            s.Step();
        }
        Assert.Equal(gap, s.Box.force, 5);
        Assert.False(s.Box.tweenShake.IsActive());
        // Nothing drains it while no shake runs.
        s.StepSeconds(1f);
        Assert.Equal(gap, s.Box.force, 5);
        Assert.Equal(GameStateType.PREPARE, s.State);
    }

    [Fact]
    public void Blows_after_a_smash_are_ignored_until_the_next_prepare()
    {
        using var s = new TrophyScene(1).Prepare();
        s.Box.Hit(true);
        float before = s.Box.force;
        s.Box.Smash(); // a bomb: the box breaks without the force reaching 1
        for (int i = 0; i < 100; i++) s.Box.Hit(true);
        Assert.Equal(before, s.Box.force);
        Assert.Equal(GameStateType.PREPARE, s.State); // the bomb switches the state itself, not the box

        s.StepSeconds(2f);
        // Prepare clears smashed, so the next blow counts again.
        s.Box.Prepare(null);
        s.Box.Hit(true);
        Assert.False(s.Box.smashed);
        Assert.True(s.Box.force > 0f);
    }

    [Fact]
    public void A_smash_bursts_the_box_and_shatters_the_trophy_after_the_jump_then_lets_the_player_retry()
    {
        using var s = new TrophyScene(1).Prepare();
        var trophy = s.Trophy;
        // The blow sits in the loop's header, so no frame passes after the one that smashes the
        // box and the burst below is timed from the smash itself.
        for (s.Box.Hit(true); !s.Box.smashed; s.Box.Hit(true)) s.Step();
        Assert.Equal(GameStateType.TROPHY_BROKEN, s.State);
        Assert.False(trophy.broken);
        Assert.False(s.Box.innerParentRigidbody.IsKinematic); // the box jumps

        double burst = s.StepUntil(() => trophy.broken);
        // The check runs once per frame, so the burst may be seen up to two frames late; the 1e-4
        // allows for rounding.
        Assert.InRange(burst, 0.3 - 1e-4, 0.3 + 2 * TrophyScene.Frame);
        Assert.True(s.Box.innerParentRigidbody.IsKinematic);
        Assert.False(trophy.meshRenderer!.Enabled);
        Assert.All(trophy.pieces!, p => Assert.True(p.meshRenderer!.Enabled && !p.rigidbody!.IsKinematic));
        Assert.False(GSt_trophy_broken.inst.allowProceed);
        double proceed = s.StepUntil(() => GSt_trophy_broken.inst.allowProceed);
        Assert.InRange(proceed, 1 - 1e-4, 1 + 2 * TrophyScene.Frame);
    }
}
