/*
 * Checks which beater the controller puts in hand and how it is parked, raised and lowered. A
 * BeaterScene opens at a level with an optional stored choice and has a beater selected from the
 * start. The tests then change it through SelectBeater, the menu's toggle, the A key or a change
 * of game state. The scene's world records the trophy damage steps, which shows that a selection
 * got through even when the beater stays the same.
 */
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Beaters;

public sealed class SelectionTests
{
    [Theory]
    // level, stored choice, beater (0 hammer, 1 saw)
    [InlineData(1, -1, 0)]
    [InlineData(2, -1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 0)]
    public void The_level_picks_the_beater_unless_the_player_chose_one(int level, int stored, int expected)
    {
        using var s = new BeaterScene(level, stored);
        var c = s.Controller;
        Assert.Same(c.beaters[expected], s.Current);
        // The last recorded step tells whether the saw was selected, so it must agree with the
        // beater in hand.
        Assert.Equal(expected == 1, s.World.forceSteps[^1]);
        Assert.Equal(s.Current.approachPulledZ, c.pulledPosZ);
        // Parked in the slot, the other one hidden under the holder.
        Assert.Same(c.disarmedTransform, s.Current.transform.Parent);
        // With two beaters, 1 - expected is the index of the one not chosen.
        var other = c.beaters[1 - expected];
        Assert.Same(BeaterList.transform, other.transform.Parent);
        Assert.Equal(expected == 1 ? -15f : 0f, StrikeLoopBeater.Fold(c.aimTransform.LocalEulerAngles.X), 3);
    }

    /// <summary>
    /// -1 is no choice and 7 lies outside the two beaters, so neither can settle the pick at level
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void Beyond_the_beaters_on_offer_each_level_draws_one_at_random(int stored)
    {
        using var s = new BeaterScene(9, stored);
        var seen = new HashSet<AbstractBeater>();
        // With an even draw, 40 rounds would miss one of the two about twice in a million million
        // runs.
        for (int i = 0; i < 40; i++)
        {
            s.Controller.SelectBeater();
            seen.Add(s.Current);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Selecting_the_current_beater_only_updates_the_trophy_damage_step()
    {
        using var s = new BeaterScene(2);
        var saw = s.Current;
        // Opening the scene has already recorded steps, so the test compares with this count and
        // not with zero.
        int steps = s.World.forceSteps.Count;
        s.Controller.SelectBeater(saw);
        Assert.Equal(steps + 1, s.World.forceSteps.Count);
        Assert.True(s.World.forceSteps[^1]);
        Assert.Same(saw, s.Current);
    }

    [Fact]
    public void Toggling_cycles_the_beaters_wrapping_round_and_keeps_the_choice_in_memory_only()
    {
        using var s = new BeaterScene(1);
        var c = s.Controller;
        // The fallback of -5 is no beater's index, so a key that was missing and then gets written
        // shows up as a change.
        int storedBefore = s.Store.GetInt(PlayerPrefsController.CURR_BEATER_KEY, -5);
        // From no choice the first toggle gives the first beater: the hammer is already in hand.
        int[] expected = [0, 1, 0, 1];
        foreach (int id in expected)
        {
            MenuToolsBtn.toggleBeater!();
            Assert.Equal(id, PlayerPrefsController.currBeaterID);
            Assert.Same(c.beaters[id], s.Current);
        }
        Assert.Equal(storedBefore, s.Store.GetInt(PlayerPrefsController.CURR_BEATER_KEY, -5));
    }

    /// <summary>
    /// The first press goes from no choice to index 0, the hammer already in hand; only the second
    /// brings the saw.
    /// </summary>
    [Fact]
    public void The_A_key_toggles_the_beater()
    {
        using var s = new BeaterScene(1);
        s.Host.Script!.PressKey(Key.A);
        s.Step();
        Assert.Equal(0, PlayerPrefsController.currBeaterID);
        s.Host.Script.PressKey(Key.A);
        s.Step();
        Assert.IsType<BeaterSaw>(s.Current);
    }

    [Fact]
    public void A_level_result_disarms_the_beater_and_the_next_prepare_raises_it_again()
    {
        using var s = new BeaterScene(1);
        s.AllowStriking();
        s.Press();
        s.Step(5);
        GameManager.inst!.SetGameState(GSt_lvl_finished.inst);
        // Checked before any step: striking must stop with the state change itself, not after the
        // lowering.
        Assert.False(s.Controller.allowStriking);
        s.StepSeconds(1.6f);
        var c = s.Controller;
        Assert.Same(c.disarmedTransform, s.Current.transform.Parent);
        // Sunk out of sight, the aim back to straight ahead.
        Assert.Equal(c.hidedPos.Y, c.disarmedParentTransform.LocalPosition.Y, 3);
        Assert.Equal(0f, StrikeLoopBeater.Fold(c.transform.LocalEulerAngles.X), 3);

        GameManager.inst.SetGameState(GSt_prepare.inst);
        s.StepSeconds(0.6f);
        // Risen to the bobbing height, and bobbing.
        Assert.InRange(c.disarmedParentTransform.LocalPosition.Y, c.disarmedParentPosStd.Y - 1e-3f, c.disarmedParentPosSwingUp.Y + 1e-3f);
        Assert.True(c.tweenSwingUp.IsActive());
    }
}
