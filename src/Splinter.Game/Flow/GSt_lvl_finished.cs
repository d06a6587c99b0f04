/*
 * Handles the moment between the smashed crate and the opened trophy box. Apply stops play, shows
 * the trophy with its hints and logs a win. The next press then runs OnMouseDown, which reveals
 * the trophy and enters GSt_trophy_earned. Progress is not stored here: that state's Apply calls
 * LevelCompleted.
 */
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Disposal;
using Splinter.Game.Services;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>The crate is smashed: the trophy turns for show and waits for a tap to open its box.</summary>
public sealed class GSt_lvl_finished : GameState
{
    public static GSt_lvl_finished inst => instInSession.Value;
    private static readonly SessionValue<GSt_lvl_finished> instInSession = new(create: () => new GSt_lvl_finished());

    private readonly InputListener.InputHandler onMouseDown;

    private GSt_lvl_finished() : base(GameStateType.LEVEL_FINISHED)
    {
        onMouseDown = OnMouseDown;
    }

    public override void Apply()
    {
        // Emptying the hold and release slots too means a finger still down from play no longer
        // reaches the beater.
        InstallPressFor(onMouseDown);
        BeaterController.inst?.Disarm();
        CameraTarget.inst?.ToCenter();
        TrophyBoxController.inst?.RotateOnFinish();
        // Stays paused until GSt_cleanup.Apply sets it back to false.
        Disposer.pauseDisposing = true;
        Scope.inst?.Hide();
        GUImessage.inst?.ShowEncourage();
        GUImessage.inst?.ShowTapToOpenHint();
        JHand.inst?.ShowTap();
        VibrationUnit.Vibrate(15);
        MenuToolsBtn.inst?.Toggle();
        FacebookController.inst?.Log_Lvl_Win_Fail(true);
        GaController.inst?.Log_Lvl_Win_Fail(true);
        TamskworksController.inst?.Log_Lvl_Win_Fail(true);
    }

    /// <summary>The tap that opens the trophy box.</summary>
    public void OnMouseDown()
    {
        GUImessage.inst?.CancelRemote();
        JHand.inst?.Hide();
        TrophyBoxController.inst?.Reveal();
        // The new state's Apply installs its own press handler, so a second tap does not reveal
        // the box again.
        GameManager.inst?.SetGameState(GSt_trophy_earned.inst);
    }
}
