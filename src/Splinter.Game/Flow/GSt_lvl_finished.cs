using Splinter.Game.Disposal;
using Splinter.Game.Trophies;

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
        TrophyBoxController.inst?.RotateOnFinish();
        Disposer.pauseDisposing = true;
        VibrationUnit.Vibrate(15);
    }

    /// <summary>The tap that opens the trophy box.</summary>
    public void OnMouseDown()
    {
        TrophyBoxController.inst?.Reveal();
        GameManager.inst?.SetGameState(GSt_trophy_earned.inst);
    }
}
