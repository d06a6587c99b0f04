/*
 * Prepares a level with one crate and a stricter damage tuning, which GSt_prepare exposes while
 * this variant is chosen; the first press cancels the hint and starts play.
 */
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>A level with a fragile trophy: it breaks after far fewer blows.</summary>
public sealed class GSt_prep_fragile : GSt_prep_var
{
    public static GSt_prep_fragile? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GSt_prep_fragile?> instInSession = new(initial: null);

    private GSt_prep_fragile()
    {
        lvlType = LevelType.FRAGILE;
        // Each direct hit adds 1/20 = 0.05 damage instead of the default 1/70, about 0.014;
        // indirect hits stop raising it at 4/20 = 0.2.
        boxHp = 20f;
        maxIndirectDmg = 4f;
    }

    public static GSt_prep_fragile Init() => inst = new GSt_prep_fragile();

    public override void Apply()
    {
        GameState.InstallPressFor(onMouseDown);
        CratesController.inst?.SetupSingleCrate();
        RaiseBeater();
        GUImessage.inst?.ShowLvlFragileHint();
        Hint_Start.inst?.Show();
    }

    public override void OnMouseDown()
    {
        TimeScaleHandler.UpdateFixedTimeStep();
        GUImessage.inst?.CancelRemote();
        BeginPlay();
    }
}
