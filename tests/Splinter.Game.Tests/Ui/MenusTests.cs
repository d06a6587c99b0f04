/*
 * Drives the menus with scripted presses at real pixel positions: the options panel and its
 * toggles, the end-of-level button and the tools tab. Panel and tab move through the states OFF,
 * ATTACK, ON and DECAY, and the tests wait out the slides in order to look at them both moving and
 * at rest. Beyond a button's own effect they check where a press ends up, because a press that
 * reaches the play area starts the level. CanvasBox and Overlap serve the layout test, which
 * compares rectangles in canvas units.
 */
using System.Numerics;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

public sealed class MenusTests
{
    private static Vector2 Pixel(Splinter.Engine.RectTransform r) => UiScene.PixelOf(r);

    /// <summary>
    /// Press and release get a frame each, so the menu sees a press that is held and then let go.
    /// </summary>
    private static void Tap(UiScene s, Vector2 pixel)
    {
        s.Script.Press(pixel);
        s.Step();
        s.Script.Release();
        s.Step();
    }

    /// <summary>
    /// Follows the panel through a full cycle and taps the gear in each moving phase. A refused tap
    /// must leave both the state and the click count as they were.
    /// </summary>
    [Fact]
    public void Taps_on_the_options_button_while_it_unfolds_or_folds_do_nothing_and_make_no_sound()
    {
        using var s = new UiScene();
        var menu = MenuOptions.inst!;
        var gear = Pixel(menu.rt_btnOptions!);

        Tap(s, gear);
        Assert.Equal(MenuOptions.STATE_ATTACK, menu.state);
        Assert.Equal(1, s.Clicks);
        Tap(s, gear);
        Assert.Equal((MenuOptions.STATE_ATTACK, 1), (menu.state, s.Clicks));

        s.Wait(0.5f);
        Assert.Equal(MenuOptions.STATE_ON, menu.state);
        // The toggles accept presses only while the panel is fully open; they are locked again as
        // soon as it starts to fold.
        Assert.All(menu.buttons, b => Assert.True(b.button.Interactable));
        Tap(s, gear);
        Assert.Equal((MenuOptions.STATE_DECAY, 2), (menu.state, s.Clicks));
        Assert.All(menu.buttons, b => Assert.False(b.button.Interactable));
        Tap(s, gear);
        Assert.Equal((MenuOptions.STATE_DECAY, 2), (menu.state, s.Clicks));
        s.Wait(0.5f);
        Assert.Equal(MenuOptions.STATE_OFF, menu.state);
    }

    /// <summary>
    /// The panel keeps presses that land on it, whereas a press elsewhere does two things at once:
    /// it folds the panel and starts the level.
    /// </summary>
    [Fact]
    public void A_press_on_the_options_panel_stays_there_and_any_other_press_folds_it_and_reaches_the_play_area()
    {
        using var s = new UiScene();
        var menu = MenuOptions.inst!;
        Tap(s, Pixel(menu.rt_btnOptions!));
        s.Wait(0.5f);
        var sound = menu.buttons.OfType<MO_button_sound>().Single();
        Tap(s, Pixel(sound.rt));
        Assert.False(PlayerPrefsController.sound);
        Assert.Equal(MenuOptions.STATE_ON, menu.state);
        Assert.Equal(GameStateType.PREPARE, GameManager.inst!.GetGameState()); // the level did not start

        // This point lies outside the panel. Both results are checked without a wait, so they must
        // come from this one tap.
        Tap(s, new Vector2(270f, 300f));
        Assert.Equal(MenuOptions.STATE_DECAY, menu.state);
        Assert.Equal(GameStateType.ACTIVE, GameManager.inst.GetGameState());
    }

    [Theory]
    [InlineData(true, 0)]  // turning the sound off is silent
    [InlineData(false, 1)] // turning it on plays the click
    public void The_sound_toggle_is_heard_only_when_it_turns_the_sound_on(bool soundBefore, int clicks)
    {
        // The sound setting is written to the store through the constructor's callback, so the
        // scene comes up with it.
        using var s = new UiScene(store => store.SetInt(PlayerPrefsController.SOUND_KEY, soundBefore ? 1 : 0));
        var menu = MenuOptions.inst!;
        menu.OnOptionsClick();
        s.Wait(0.5f);
        var sound = menu.buttons.OfType<MO_button_sound>().Single();
        // Opening the panel may already have clicked, so only clicks after this point are counted.
        int before = s.Clicks;
        Tap(s, Pixel(sound.rt));
        Assert.Equal(!soundBefore, PlayerPrefsController.sound);
        Assert.Equal(!soundBefore ? 1 : 0, s.Store.GetInt(PlayerPrefsController.SOUND_KEY));
        Assert.Equal(clicks, s.Clicks - before);
        // The icon shows the new setting: sound that was on before the tap now has the off sprite.
        Assert.Same(soundBefore ? sound.spr_off : sound.spr_on, sound.icon!.Sprite);
    }

    /// <summary>
    /// Checks both the live setting and the stored 0, since a toggle that changed only one would be
    /// lost or ignored later.
    /// </summary>
    [Fact]
    public void The_music_toggle_writes_the_music_setting()
    {
        using var s = new UiScene();
        var menu = MenuOptions.inst!;
        menu.OnOptionsClick();
        s.Wait(0.5f);
        var music = menu.buttons.OfType<MO_button_music>().Single();
        Tap(s, Pixel(music.rt));
        Assert.False(PlayerPrefsController.music);
        Assert.Equal(0, s.Store.GetInt(PlayerPrefsController.MUSIC_KEY));
    }

    [Fact]
    public void The_analytics_toggle_turns_the_reports_off_and_stores_the_choice()
    {
        using var s = new UiScene();
        var menu = MenuOptions.inst!;
        menu.OnOptionsClick();
        s.Wait(0.5f);
        var analytics = menu.buttons.OfType<MO_button_analytics>().Single();
        Tap(s, Pixel(analytics.rt));
        Assert.False(Splinter.Game.Services.AnalyticsSwitch.IsOn);
        // The default of 1 matters here: if the toggle had stored nothing, the read would give 1
        // and the test would fail.
        Assert.Equal(0, s.Store.GetInt(Splinter.Game.Services.AnalyticsSwitch.ANALYTICS_KEY, 1));
        Tap(s, Pixel(analytics.rt));
        Assert.True(Splinter.Game.Services.AnalyticsSwitch.IsOn);
    }

    /// <summary>
    /// Uses one button for both endings, so the second half also shows that the label and the
    /// colour are replaced when it returns.
    /// </summary>
    [Fact]
    public void The_end_button_reads_NEXT_after_a_win_and_RETRY_after_a_loss_and_leaves_at_cleanup()
    {
        using var s = new UiScene();
        var over = MenuGamover.inst!;
        Assert.False(over.SceneObject.ActiveSelf);
        // Raising allowProceed is enough to bring the button in; the game state is not changed for
        // it.
        GSt_trophy_earned.inst.allowProceed = true;
        s.Wait(0.5f);
        Assert.True(over.SceneObject.ActiveSelf);
        Assert.Equal((MenuGamover.TEXT_NEXT, over.colorNext), (over.Label, over.imgBtn!.Color));
        Assert.Equal(over.posY_shown, over.rt_wrapper!.AnchoredPosition.Y, 2);

        // The button must have slid away and been deactivated within 0.3 s of the cleanup
        // starting.
        GameManager.inst!.SetGameState(GSt_cleanup.inst);
        s.Wait(0.3f);
        Assert.False(over.SceneObject.ActiveSelf);

        GSt_trophy_broken.inst.allowProceed = true;
        s.Wait(0.5f);
        Assert.Equal((MenuGamover.TEXT_RETRY, over.colorRetry), (over.Label, over.imgBtn.Color));
    }

    /// <summary>
    /// The tab is already sliding in when the scene starts. If the early Toggle counted, the tab
    /// would end up OFF instead of ON after the wait.
    /// </summary>
    [Fact]
    public void The_tools_tab_ignores_a_toggle_while_it_slides()
    {
        using var s = new UiScene();
        var tab = MenuToolsBtn.inst!;
        Assert.Equal(MenuToolsBtn.STATE_ATTACK, tab.state); // the level's preparation brings it in
        tab.Toggle();
        s.Wait(0.6f);
        Assert.Equal(MenuToolsBtn.STATE_ON, tab.state);
        Assert.True(tab.btn_molotok!.Interactable);
        tab.Toggle();
        s.Wait(0.6f);
        Assert.Equal(MenuToolsBtn.STATE_OFF, tab.state);
        Assert.False(tab.btn_molotok.Interactable);
        // At rest the tab must sit exactly on its hidden position, not merely near it.
        Assert.Equal(tab.posHided, tab.rt.AnchoredPosition);
    }

    // A tap that begins and ends inside one frame, and one held for a few frames.
    private static void TapOn(UiScene s, Vector2 pixel, bool instant)
    {
        s.Script.Press(pixel);
        // For an instant tap no frame passes between press and release, so the input has to be
        // noticed although the button is already up again.
        if (!instant) s.Step(3);
        s.Script.Release();
        s.Step(2);
    }

    [Theory]
    [InlineData("tab", true)]
    [InlineData("tab", false)]
    [InlineData("options", true)]
    [InlineData("panel", false)]
    public void A_tap_on_a_button_does_its_own_work_and_never_reaches_the_play_area(string target, bool instant)
    {
        using var s = new UiScene();
        s.Wait(0.6f); // the tools tab has slid in
        var menu = MenuOptions.inst!;
        // The panel is opened by a direct call, so the tap under test is the only press in the
        // scene.
        if (target == "panel") { menu.OnOptionsClick(); s.Wait(0.5f); }
        // The beater and the attempt count are noted before the tap: the first must change for the
        // tab, and the second must stay the same for all targets.
        int beater = PlayerPrefsController.currBeaterID;
        int attempts = PlayerPrefsController.lvlAttempts;
        var pixel = target switch
        {
            "tab" => Pixel(MenuToolsBtn.inst!.btn_molotok!.RectTransform),
            "options" => Pixel(menu.rt_btnOptions!),
            // Between two toggles, on the panel's backing.
            _ => (Pixel(menu.buttons[0].rt) + Pixel(menu.buttons[1].rt)) * 0.5f,
        };
        TapOn(s, pixel, instant);

        // A press that leaked through would start the level, so the state, the attempts and the
        // attack flag are all checked.
        Assert.Equal(GameStateType.PREPARE, GameManager.inst!.GetGameState());
        Assert.Equal(attempts, PlayerPrefsController.lvlAttempts);
        Assert.False(Splinter.Game.Beaters.BeaterController.inst!.isAttacking);
        if (target == "tab") Assert.NotEqual(beater, PlayerPrefsController.currBeaterID);
        if (target == "options") Assert.Equal(MenuOptions.STATE_ATTACK, menu.state);
        if (target == "panel") Assert.Equal(MenuOptions.STATE_ON, menu.state);
    }

    /// <summary>
    /// Sets the end state first and then allowProceed, so that the button belongs to the state the
    /// game is really in when it is tapped.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_tap_on_NEXT_or_RETRY_goes_on_to_the_cleanup(bool win, bool instant)
    {
        using var s = new UiScene();
        var gm = GameManager.inst!;
        gm.SetGameState(win ? GSt_trophy_earned.inst : GSt_trophy_broken.inst);
        if (win) GSt_trophy_earned.inst.allowProceed = true; else GSt_trophy_broken.inst.allowProceed = true;
        s.Wait(0.5f);
        TapOn(s, Pixel(MenuGamover.inst!.rt_wrapper!), instant);
        Assert.Equal(GameStateType.CLEANUP, gm.GetGameState());
    }

    private static (Vector2 Min, Vector2 Max) CanvasBox(Splinter.Engine.RectTransform r)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        r.GetCanvasCorners(c);
        // Combines the four corners pairwise, so the result does not depend on the order in which
        // they are delivered.
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return (min, max);
    }

    /// <summary>
    /// True only if the boxes share some area; boxes that merely touch at an edge do not count.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // Tall, the default, square, landscape, very wide.
    [Theory]
    [InlineData(400, 960)]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(1200, 700)]
    [InlineData(1600, 600)]
    public void The_open_options_panel_keeps_clear_of_the_tools_tab_and_names_each_toggle_in_view(int width, int height)
    {
        using var s = new UiScene();
        // The window is resized before the panel opens, so it unfolds in the layout being tested.
        Splinter.Engine.Screen.Width = width;
        Splinter.Engine.Screen.Height = height;
        var menu = MenuOptions.inst!;
        menu.OnOptionsClick();
        s.Wait(0.6f);
        Assert.Equal(MenuOptions.STATE_ON, menu.state);
        var canvas = menu.SceneObject.GetComponentInParent<Splinter.Engine.Canvas>()!;
        canvas.UpdateLayout();

        var panel = CanvasBox(menu.rt_background!);
        Assert.False(Overlap(panel, CanvasBox(MenuToolsBtn.inst!.rt)), $"the panel {panel} covers the tools tab");
        // Only the right and bottom edges are checked against the canvas, which starts at 0 and
        // reaches canvas.Size.
        Assert.True(panel.Max.X <= canvas.Size.X && panel.Min.Y >= 0f, $"the panel {panel} leaves the {canvas.Size} canvas");

        var names = new List<string>();
        (Vector2 Min, Vector2 Max)? last = null;
        // Going from left to right makes the previous name the only neighbour to compare with, and
        // gives the final check its order.
        foreach (var b in menu.buttons.OrderBy(b => b.rt.AnchoredPosition.X))
        {
            Assert.NotNull(b.label);
            Assert.Equal(1f, b.label!.Color.W, 3);
            names.Add(b.label.Value);
            // The name as drawn lies on the panel and apart from its neighbour's.
            var box = CanvasBox(b.label.RectTransform);
            // A label's box can be wider than its letters, so the drawn span is the preferred
            // width centred on the box. A middle of 200 and a width of 60 give 170 to 230.
            float half = b.label.PreferredWidth * 0.5f, mid = (box.Min.X + box.Max.X) * 0.5f;
            var drawn = (new Vector2(mid - half, box.Min.Y), new Vector2(mid + half, box.Max.Y));
            Assert.True(drawn.Item1.X >= panel.Min.X && drawn.Item2.X <= panel.Max.X && drawn.Item1.Y >= panel.Min.Y, $"{b.label.Value} sticks out of the panel");
            // The first name has no left neighbour, so last is still null and the comparison is
            // skipped.
            if (last is { } l) Assert.True(l.Max.X < drawn.Item1.X, $"{b.label.Value} runs into its neighbour ({l.Max.X} vs {drawn.Item1.X}, width {b.label.PreferredWidth})");
            last = drawn;
        }
        // Compares the whole list, so a missing, extra or misplaced toggle fails as well as a
        // wrong name.
        Assert.Equal(new[] { MO_button_sound.LABEL, MO_button_music.LABEL, MO_button_vibro.LABEL, MO_button_analytics.LABEL }, names);
    }
}
