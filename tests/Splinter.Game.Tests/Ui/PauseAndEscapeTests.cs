/*
 * Drives the booted game scene frame by frame to check the Escape key's effect on the options menu
 * and a simulated focus loss's effect on game time and the pause label. Each test builds its own
 * UiScene, injects input or a backend pause, then steps frames before asserting, since the results
 * are read only after a step. The menu and game manager are reached through static inst fields, so
 * they must be read after the scene is built.
 */
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

public sealed class PauseAndEscapeTests
{
    private static void PressEscape(UiScene s)
    {
        s.Script.PressKey(Key.Escape);
        s.Step();
    }

    [Fact]
    public void Escape_opens_and_closes_the_options_as_a_tap_on_their_button_does()
    {
        using var s = new UiScene();
        var menu = MenuOptions.inst!;
        PressEscape(s);
        Assert.Equal((MenuOptions.STATE_ATTACK, 1), (menu.state, s.Clicks));
        PressEscape(s); // while it unfolds: ignored, like a tap
        // An unchanged click count shows the second press was dropped, not merely that the state
        // stayed the same.
        Assert.Equal((MenuOptions.STATE_ATTACK, 1), (menu.state, s.Clicks));
        // 0.5 s at 1/32 s per frame steps 16 frames, enough for the unfolding to end.
        s.Wait(0.5f);
        Assert.Equal(MenuOptions.STATE_ON, menu.state);
        PressEscape(s);
        Assert.Equal((MenuOptions.STATE_DECAY, 2), (menu.state, s.Clicks));
        s.Wait(0.5f);
        Assert.Equal(MenuOptions.STATE_OFF, menu.state);
        Assert.Equal(GameStateType.PREPARE, GameManager.inst!.GetGameState());
    }

    [Fact]
    public void Losing_focus_stops_the_game_under_PAUSED_until_focus_comes_back()
    {
        using var s = new UiScene();
        s.Host.Options.StopTimeWhilePaused = true;
        var backend = (HeadlessBackend)s.Host.Backend;
        var label = s.Host.Scene.Find("Canvas")!.GetComponentInChildren<PauseLabel>()!;
        var texts = new List<Text>();
        // The label starts hidden, so its texts are found only with inactive objects included.
        label.shown!.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Contains(texts, t => t.Value == "PAUSED");
        Assert.False(label.shown.ActiveInHierarchy);

        // Into the level, so there is play to stop.
        s.Script.Press(new System.Numerics.Vector2(270f, 300f));
        s.Wait(0.5f);
        Assert.Equal(GameStateType.ACTIVE, GameManager.inst!.GetGameState());

        backend.SimulatePause(true);
        s.Step();
        Assert.True(label.shown.ActiveInHierarchy);
        float frozenAt = Time.GameTime;
        // Steps 32 frames, yet game time must stay exactly equal.
        s.Wait(1f);
        Assert.Equal(frozenAt, Time.GameTime);
        Assert.True(label.shown.ActiveInHierarchy);

        backend.SimulatePause(false);
        s.Step();
        Assert.False(label.shown.ActiveInHierarchy);
        s.Wait(0.25f);
        Assert.True(Time.GameTime > frozenAt);
    }

    [Fact]
    public void A_pause_that_leaves_time_running_shows_no_label()
    {
        // StopTimeWhilePaused keeps its default here, unlike in the test above.
        using var s = new UiScene();
        var label = s.Host.Scene.Find("Canvas")!.GetComponentInChildren<PauseLabel>()!;
        ((HeadlessBackend)s.Host.Backend).SimulatePause(true);
        s.Step();
        Assert.False(label.shown!.ActiveInHierarchy);
    }
}
