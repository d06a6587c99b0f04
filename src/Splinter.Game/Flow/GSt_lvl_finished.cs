using Splinter.Game.Services;

namespace Splinter.Game.Flow;

/// <summary>The crate is smashed: the trophy turns for show and waits for a tap to open its box.</summary>
public sealed class GSt_lvl_finished : GameState
{
    public static readonly GSt_lvl_finished inst = new();

    private readonly InputListener.InputHandler onMouseDown;

    private GSt_lvl_finished() : base(GameStateType.LEVEL_FINISHED)
    {
        onMouseDown = OnMouseDown;
    }

    public override void Apply()
    {
        InstallPressFor(onMouseDown);
        VibrationUnit.Vibrate(15);
        FacebookController.inst?.Log_Lvl_Win_Fail(true);
        GaController.inst?.Log_Lvl_Win_Fail(true);
        TamskworksController.inst?.Log_Lvl_Win_Fail(true);
    }

    /// <summary>The tap that opens the trophy box.</summary>
    public void OnMouseDown()
    {
        GameManager.inst?.SetGameState(GSt_trophy_earned.inst);
    }
}
