/*
 * Holds a lost level until the player may go on. Apply stops play, reports the loss and clears
 * allowProceed, so taps do nothing at first. Once the property is set to true, the menu appears
 * and a tap enters GSt_cleanup, which leads back to GSt_prepare. LevelCompleted is not called on
 * this path, so the stored level does not advance.
 */
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Disposal;
using Splinter.Game.Services;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>The trophy broke: the level is lost and will be played again. A tap goes on once "RETRY" is offered.</summary>
public sealed class GSt_trophy_broken : GameState
{
    public static GSt_trophy_broken inst => instInSession.Value;
    private static readonly SessionValue<GSt_trophy_broken> instInSession = new(create: () => new GSt_trophy_broken());

    private bool allowProceed_;
    private readonly InputListener.InputHandler onMouseDown;

    private GSt_trophy_broken() : base(GameStateType.TROPHY_BROKEN)
    {
        onMouseDown = OnMouseDown;
    }

    /// <summary>Setting it true offers the "RETRY" button.</summary>
    public bool allowProceed
    {
        get => allowProceed_;
        set
        {
            allowProceed_ = value;
            // False marks the lost case; GSt_trophy_earned passes true to the same menu.
            if (value) MenuGamover.inst?.Show(false);
        }
    }

    public override void Apply()
    {
        InstallPressFor(onMouseDown);
        // The singleton is reused, so a true left from an earlier loss would let the first tap
        // skip the wait.
        allowProceed_ = false;
        BeaterController.inst?.Disarm();
        CameraTarget.inst?.ToCenter();
        Disposer.pauseDisposing = true;
        Scope.inst?.Hide();
        MenuToolsBtn.inst?.Toggle();
        GUImessage.inst?.ShowTrophyBroken();
        VibrationUnit.Vibrate(30);
        FacebookController.inst?.Log_Lvl_Win_Fail(false);
        GaController.inst?.Log_Lvl_Win_Fail(false);
        TamskworksController.inst?.Log_Lvl_Win_Fail(false);
    }

    public void OnMouseDown()
    {
        // GSt_cleanup empties the press slot on entry, so further taps do not repeat this.
        if (allowProceed_) GameManager.inst?.SetGameState(GSt_cleanup.inst);
    }
}
