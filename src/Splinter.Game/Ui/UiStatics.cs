namespace Splinter.Game.Ui;

/// <summary>The interface keeps its widgets in statics; tests that build one scene after another forget them.</summary>
internal static class UiStatics
{
    internal static void ResetForTests()
    {
        GUImessage.ResetStatics();
        GoldaGUI.ResetStatics();
        KeysCounter.ResetStatics();
        LvlPB.ResetStatics();
        Hint_Start.ResetStatics();
        JHand.ResetStatics();
        Scope.ResetStatics();
        MovieEffect.ResetStatics();
        LVL_txt.ResetStatics();
        MenuGamover.ResetStatics();
        MenuOptions.ResetStatics();
        MenuToolsBtn.ResetStatics();
        UiSounds.ResetStatics();
        Info.ResetStatics();
        TimeScaleBadge.ResetStatics();
    }
}
