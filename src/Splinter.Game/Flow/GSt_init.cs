using Splinter.Engine;
using Splinter.Game.Beaters;

namespace Splinter.Game.Flow;

/// <summary>Entered once, on the game's first frame: goes straight on to the first level.</summary>
public sealed class GSt_init : GameState
{
    public static GSt_init inst => instInSession.Value;
    private static readonly SessionValue<GSt_init> instInSession = new(create: () => new GSt_init());

    private GSt_init() : base(GameStateType.INIT) { }

    public override void Apply()
    {
        VibrationUnit.Vibrate(1);
        GameManager.inst?.SetGameState(GSt_prepare.inst);
        BckMesh.inst?.SetupStartColorCouple();
    }
}
