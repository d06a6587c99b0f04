/*
 * Resets the flow's controllers and the leftover fields of its state singletons in one call, so
 * that a scene built next does not start from the previous one's values.
 */
using Splinter.Game.Anim;
using Splinter.Game.Services;
using Splinter.Game.Beaters;
using Splinter.Game.Disposal;
using Splinter.Game.Trophies;

namespace Splinter.Game.Flow;

/// <summary>The game flow keeps its instances and progress in statics; tests that build one scene after another reset them.</summary>
internal static class FlowStatics
{
    internal static void ResetForTests()
    {
        TweenController.ResetStatics();
        GameManager.ResetStatics();
        InputListener.ResetStatics();
        PlayerPrefsController.ResetStatics();
        TimeScaleHandler.ResetStatics();
        VibrationUnit.ResetStatics();
        Ui.UiStatics.ResetForTests();
        BeatersStatics.ResetForTests();
        Beaters.BeaterController.ResetStatics();
        // Creating GSt_prepare also runs Init on each prepare variant, so this line must stay
        // above the next one, which needs a non-null GSt_prep_choosebox.inst.
        GSt_prepare.inst.variant = null;
        GSt_prep_choosebox.inst!.allowToPlay = false;
        GSt_active.inst.mousePosCm = default;
        // The setter shows the menu only for true, so false just clears the flag.
        GSt_trophy_earned.inst.allowProceed = false;
        GSt_trophy_broken.inst.allowProceed = false;
        GSt_cleanup.inst.cleanupTime = 1f;
        ServiceStatics.ResetForTests();
        GSt_cleanup.inst.pullInStarted = false;
        Disposer.ResetStatics();
        DisposeHoover.ResetStatics();
        DisposeBroom.ResetStatics();
        TrophyBoxController.ResetStatics();
        TrophyList.ResetStatics();
        Container.ResetStatics();
    }
}
