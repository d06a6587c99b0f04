using Splinter.Engine;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>The trophy is won and shown; the level advances. A tap goes on once the "NEXT" button is offered.</summary>
public sealed class GSt_trophy_earned : GameState
{
    public static GSt_trophy_earned inst => instInSession.Value;
    private static readonly SessionValue<GSt_trophy_earned> instInSession = new(create: () => new GSt_trophy_earned());

    private bool allowProceed_;
    private readonly InputListener.InputHandler onMouseDown;

    private GSt_trophy_earned() : base(GameStateType.TROPHY_EARNED)
    {
        onMouseDown = OnMouseDown;
    }

    /// <summary>Setting it true offers the "NEXT" button.</summary>
    public bool allowProceed
    {
        get => allowProceed_;
        set
        {
            allowProceed_ = value;
            if (value) MenuGamover.inst?.Show(true);
        }
    }

    public override void Apply()
    {
        allowProceed_ = false;
        InstallPressFor(onMouseDown);
        PlayerPrefsController.LevelCompleted(Trophies.TrophyBoxController.inst?.currTrophy?.GoldOnExit() ?? 0);
        VibrationUnit.Vibrate(15);
    }

    public void OnMouseDown()
    {
        if (allowProceed_) GameManager.inst?.SetGameState(GSt_cleanup.inst);
    }
}
