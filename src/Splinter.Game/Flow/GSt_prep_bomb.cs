/*
 * Prepares the level kind that GSt_prepare picks for level 4 and may draw at random outside levels
 * 1 to 7; Apply sets up crate, beater and hints, and the first press starts play.
 */
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>A level whose crate carries bombs.</summary>
public sealed class GSt_prep_bomb : GSt_prep_var
{
    public static GSt_prep_bomb? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GSt_prep_bomb?> instInSession = new(initial: null);

    private GSt_prep_bomb()
    {
        lvlType = LevelType.BOMB;
    }

    /// <summary>
    /// Called from GSt_prepare's constructor, which keeps the result in its variants list; another
    /// call would leave inst and that list holding different objects.
    /// </summary>
    public static GSt_prep_bomb Init() => inst = new GSt_prep_bomb();

    public override void Apply()
    {
        GameState.InstallPressFor(onMouseDown);
        CratesController.inst?.SetupBombCrate();
        RaiseBeater();
        GUImessage.inst?.ShowLvlBombHint();
        Hint_Start.inst?.Show();
    }

    public override void OnMouseDown()
    {
        TimeScaleHandler.UpdateFixedTimeStep();
        GUImessage.inst?.CancelRemote();
        BeginPlay();
    }
}
