using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>
/// A level that first asks the player to pick one of three crates. The crates take the choosing taps
/// themselves; presses on the play area count only once the chosen crate is nearly in place.
/// </summary>
public sealed class GSt_prep_choosebox : GSt_prep_var
{
    public static GSt_prep_choosebox? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GSt_prep_choosebox?> instInSession = new(initial: null);

    public bool allowToPlay;

    private GSt_prep_choosebox()
    {
        lvlType = LevelType.CHOOSEBOX;
    }

    public static GSt_prep_choosebox Init() => inst = new GSt_prep_choosebox();

    public override void Apply()
    {
        GameState.InstallPressFor(onMouseDown);
        allowToPlay = false;
        CratesController.inst?.SetupCratesToChoose();
    }

    /// <summary>Arms the level once the chosen crate has nearly reached the centre.</summary>
    public void PrepareToPlay()
    {
        allowToPlay = true;
        RaiseBeater();
        Hint_Start.inst?.Show();
    }

    public override void OnMouseDown()
    {
        if (!allowToPlay) return;
        TimeScaleHandler.UpdateFixedTimeStep();
        BeginPlay();
    }
}
