using System.Numerics;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

public sealed class MenusTests
{
    private static Vector2 Pixel(Splinter.Engine.RectTransform r) => UiScene.PixelOf(r);

    private static void Tap(UiScene s, Vector2 pixel)
    {
        s.Script.Press(pixel);
        s.Step();
        s.Script.Release();
        s.Step();
    }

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
        Assert.All(menu.buttons, b => Assert.True(b.button.Interactable));
        Tap(s, gear);
        Assert.Equal((MenuOptions.STATE_DECAY, 2), (menu.state, s.Clicks));
        Assert.All(menu.buttons, b => Assert.False(b.button.Interactable));
        Tap(s, gear);
        Assert.Equal((MenuOptions.STATE_DECAY, 2), (menu.state, s.Clicks));
        s.Wait(0.5f);
        Assert.Equal(MenuOptions.STATE_OFF, menu.state);
    }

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

        Tap(s, new Vector2(270f, 300f));
        Assert.Equal(MenuOptions.STATE_DECAY, menu.state);
        Assert.Equal(GameStateType.ACTIVE, GameManager.inst.GetGameState());
    }

    [Theory]
    [InlineData(true, 0)]  // turning the sound off is silent
    [InlineData(false, 1)] // turning it on plays the click
    public void The_sound_toggle_is_heard_only_when_it_turns_the_sound_on(bool soundBefore, int clicks)
    {
        using var s = new UiScene(store => store.SetInt(PlayerPrefsController.SOUND_KEY, soundBefore ? 1 : 0));
        var menu = MenuOptions.inst!;
        menu.OnOptionsClick();
        s.Wait(0.5f);
        var sound = menu.buttons.OfType<MO_button_sound>().Single();
        int before = s.Clicks;
        Tap(s, Pixel(sound.rt));
        Assert.Equal(!soundBefore, PlayerPrefsController.sound);
        Assert.Equal(!soundBefore ? 1 : 0, s.Store.GetInt(PlayerPrefsController.SOUND_KEY));
        Assert.Equal(clicks, s.Clicks - before);
        Assert.Same(soundBefore ? sound.spr_off : sound.spr_on, sound.icon!.Sprite);
    }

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
        Assert.Equal(0, s.Store.GetInt(Splinter.Game.Services.AnalyticsSwitch.ANALYTICS_KEY, 1));
        Tap(s, Pixel(analytics.rt));
        Assert.True(Splinter.Game.Services.AnalyticsSwitch.IsOn);
    }

    [Fact]
    public void The_end_button_reads_NEXT_after_a_win_and_RETRY_after_a_loss_and_leaves_at_cleanup()
    {
        using var s = new UiScene();
        var over = MenuGamover.inst!;
        Assert.False(over.SceneObject.ActiveSelf);
        GSt_trophy_earned.inst.allowProceed = true;
        s.Wait(0.5f);
        Assert.True(over.SceneObject.ActiveSelf);
        Assert.Equal((MenuGamover.TEXT_NEXT, over.colorNext), (over.Label, over.imgBtn!.Color));
        Assert.Equal(over.posY_shown, over.rt_wrapper!.AnchoredPosition.Y, 2);

        GameManager.inst!.SetGameState(GSt_cleanup.inst);
        s.Wait(0.3f);
        Assert.False(over.SceneObject.ActiveSelf);

        GSt_trophy_broken.inst.allowProceed = true;
        s.Wait(0.5f);
        Assert.Equal((MenuGamover.TEXT_RETRY, over.colorRetry), (over.Label, over.imgBtn.Color));
    }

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
        Assert.Equal(tab.posHided, tab.rt.AnchoredPosition);
    }
}
