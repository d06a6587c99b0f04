/*
 * Checks which message the panel shows, which one waits and when each leaves. The panel shows one
 * message and has a single waiting place, nextPriorMsg. A timed message leaves after its stay,
 * while a cancel-remote one stays until CancelRemote or a change of level sends it off. The tests
 * send messages, let time pass with Wait and read the panel; their waits are worked out from an
 * entry of 0.55 s, a stay of 1 s and an exit of 0.3 s.
 */
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

public sealed class GUImessageTests
{
    private static void Timed(GUImessage m, string text, bool prior = false) =>
        m.ShowMessage(prior, false, text, null, null, -40f, 1f, GUImessage.MsgSpecialType.Common);

    /// <summary>
    /// Prior by default, unlike Timed, so that it takes the waiting place when the panel is busy
    /// instead of being dropped.
    /// </summary>
    private static void Remote(GUImessage m, string text, bool prior = true) =>
        m.ShowMessage(prior, true, text, null, null, -40f, 1f, GUImessage.MsgSpecialType.Common);

    /// <summary>Level 2 has no hint of its own: the panel is idle from the start.</summary>
    private static UiScene Level2() => new(store => store.SetInt(Splinter.Game.Flow.PlayerPrefsController.LEVEL_KEY, 2));

    [Fact]
    public void A_message_sent_while_another_shows_is_dropped_unless_prior_and_a_prior_one_replaces_the_waiting_one()
    {
        using var s = Level2();
        var m = s.Message;
        Timed(m, "FIRST");
        s.Wait(0.2f);
        Timed(m, "DROPPED");
        Timed(m, "REPLACED", prior: true);
        Timed(m, "WAITING", prior: true);
        Assert.Equal("FIRST", m.CurrentText);
        Assert.True(m.nextPriorMsg.demanded);

        // Entry 0.55 s, stay 1 s, exit 0.3 s: then the waiting one comes in at once.
        s.Wait(1.9f);
        // FIRST takes 0.55 + 1 + 0.3 = 1.85 s and 2.1 s have passed, so WAITING has been coming in
        // for about 0.25 s.
        Assert.Equal("WAITING", m.CurrentText);
        Assert.False(m.nextPriorMsg.demanded);
        s.Wait(2f);
        Assert.False(m.isActive);
        Assert.Equal(m.SAFE_POS, m.mainRT!.AnchoredPosition);
    }

    [Fact]
    public void A_cancel_remote_message_stays_until_cancelled_then_leaves()
    {
        using var s = new UiScene();
        var m = s.Message;
        Assert.Equal(GUImessage.FIRST_LVL_HINT, m.CurrentText); // level 1 shows its hint

        s.Wait(5f);
        // A timed message would have been gone after 1.85 s.
        Assert.Equal(GUImessage.FIRST_LVL_HINT, m.CurrentText);
        Assert.Equal(1f, m.text_main!.Alpha, 3);
        m.CancelRemote();
        s.Wait(0.4f);
        Assert.False(m.isActive);
    }

    [Fact]
    public void Cancelling_while_the_entry_runs_lets_the_exit_follow_it_at_once()
    {
        using var s = Level2();
        var m = s.Message;
        Remote(m, "STAYS");
        s.Wait(0.4f);
        m.CancelRemote();
        // At 0.4 s the entry has 0.15 s to go; the cancel is remembered and does not cut it short.
        Assert.True(m.isActive);
        s.Wait(0.5f);
        // 0.9 s after the start the entry and exit (0.85 s) are over. Had the 1 s stay been kept,
        // the panel would still be active.
        Assert.False(m.isActive);
    }

    [Fact]
    public void Cancel_remote_drops_the_waiting_message_when_none_waits_for_cancelling_and_leaves_a_timed_one_alone()
    {
        using var s = Level2();
        var m = s.Message;
        Timed(m, "TIMED");
        m.CancelRemote(); // nothing waits: no change
        Assert.Equal("TIMED", m.CurrentText);
        Remote(m, "WAITING");
        // The message on show is timed, so the cancel falls on the waiting one; TIMED then runs
        // out its 1.85 s and nothing follows.
        m.CancelRemote();
        Assert.False(m.nextPriorMsg.demanded);
        s.Wait(2f);
        Assert.False(m.isActive);
    }

    [Theory]
    [InlineData(0.3f)] // still coming in
    [InlineData(0.8f)] // staying
    public void Clearing_the_level_away_sends_the_praise_and_its_smiley_out_before_the_hoover_comes_down(float after)
    {
        using var s = Level2();
        var m = s.Message;
        m.ShowEncourage();
        // Waits behind the praise, so clearing the level has to empty the waiting place as well as
        // send the praise out.
        m.ShowLevelComplete();
        s.Wait(after);
        Assert.True(m.smileSR!.Enabled);
        GameManager.inst!.SetGameState(GSt_cleanup.inst);
        Assert.False(m.nextPriorMsg.demanded);
        // What is left of the entry, then the exit's 0.3 s.
        s.Wait(0.6f - MathF.Min(after, 0.55f) + 0.35f);
        // After 0.3 s the wait is 0.65 s for 0.25 s of entry and 0.3 s of exit; after 0.8 s the
        // entry is over and 0.4 s covers the exit alone.
        Assert.False(m.isActive);
        Assert.False(m.smileSR.Enabled);
    }

    [Fact]
    public void Praise_then_tap_to_open_shows_the_praise_for_its_second_then_the_hint_stays()
    {
        using var s = Level2();
        var m = s.Message;
        m.ShowEncourage();
        m.ShowTapToOpenHint();
        string praise = m.CurrentText;
        Assert.Contains(praise, m.encourag);
        // Phrase and smiley are picked by the same index, so the two arrays must keep the same
        // order.
        Assert.Same(m.spr_smiles_good[m.lastEncourageID], m.smileSR!.Sprite);
        Assert.InRange(m.mainRT!.AnchoredPosition.Y, -20f, 0f);
        s.Wait(1.9f);
        Assert.Equal(GUImessage.TAP_TO_OPEN, m.CurrentText);
        s.Wait(3f);
        // The hint is not timed: 3 s is longer than a timed message would last.
        Assert.Equal(GUImessage.TAP_TO_OPEN, m.CurrentText);
    }

    [Theory]
    [InlineData(2, null)]
    [InlineData(4, GUImessage.BOMB_HINT)]
    [InlineData(6, GUImessage.FRAGILE_HINT)]
    public void Praise_still_showing_when_the_next_level_is_set_up_leaves_at_once_and_only_that_levels_hint_shows(
        int nextLevel, string? hint)
    {
        using var s = Level2();
        var m = s.Message;
        m.ShowEncourage();
        m.ShowLevelComplete(); // waits behind the praise
        s.Wait(0.3f);
        Assert.Contains(m.CurrentText, m.encourag);

        PlayerPrefsController.level = nextLevel;
        GameManager.inst!.SetGameState(GSt_cleanup.inst);
        // Both states are set without a frame between them, so the praise has no time for its exit
        // and must be taken off at once.
        GameManager.inst.SetGameState(GSt_prepare.inst);
        s.Step();
        if (hint == null)
        {
            Assert.False(m.isActive);
            Assert.False(m.smileSR!.Enabled);
            Assert.Equal(m.SAFE_POS, m.mainRT!.AnchoredPosition);
        }
        else
        {
            // The hint could not show this soon if the praise, or the message behind it, still
            // held the panel.
            Assert.Equal(hint, m.CurrentText);
        }
        Assert.False(m.nextPriorMsg.demanded);
        // Nothing of the old level comes back later either.
        s.Wait(3f);
        Assert.DoesNotContain(m.CurrentText, m.encourag);
        Assert.DoesNotContain(m.CurrentText, m.lvlCompleteS);
    }

    [Fact]
    public void The_frequent_phrases_never_repeat_back_to_back_and_every_one_comes_up()
    {
        Rng.Seed(11);
        foreach (int n in new[] { 2, 3, 6, 9 })
        {
            // NoRepeatIndex keeps its memory in last, passed by reference, with -1 for no earlier
            // pick. The test keeps its own copy in previous, because last already holds the new
            // index when the call returns.
            int last = -1, previous = -1;
            var seen = new HashSet<int>();
            for (int i = 0; i < 400; i++)
            {
                int id = GUImessage.NoRepeatIndex(n, ref last);
                Assert.InRange(id, 0, n - 1);
                Assert.NotEqual(previous, id);
                Assert.Equal(id, last);
                seen.Add(id);
                previous = id;
            }
            // With the smallest n, 2, the index can only alternate. For larger n, 400 draws from a
            // fixed seed leave ample room for each index to turn up.
            Assert.Equal(n, seen.Count);
        }
    }

    [Fact]
    public void Broken_trophy_messages_pick_their_bad_smiley_by_the_phrase_and_never_repeat()
    {
        using var s = new UiScene();
        var m = s.Message;
        string? previous = null;
        for (int i = 0; i < 12; i++)
        {
            // Sends off level 1's hint in the first round and the last broken-trophy message in
            // later ones. That message is then still coming in, so 0.55 s of entry and 0.3 s of
            // exit must fit into the 1.2 s.
            m.CancelRemote();
            s.Wait(1.2f);
            Assert.False(m.isActive);
            m.ShowTrophyBroken();
            Assert.NotEqual(previous, m.CurrentText);
            Assert.Equal(m.trophyLost[m.lastTrophyBrokenID], m.CurrentText);
            Assert.Same(m.spr_smiles_bad[m.lastTrophyBrokenID], m.smileSR!.Sprite);
            previous = m.CurrentText;
        }
    }
}
