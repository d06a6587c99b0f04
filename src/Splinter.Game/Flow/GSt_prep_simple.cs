/*
 * Prepares the plain level kind, used for levels 1, 2 and 5 and among the random picks;
 * GSt_prepare also falls back on this instance's damage tuning while no variant is chosen.
 */
using Splinter.Engine;
using Splinter.Game.Crates;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>A plain level: one crate, the first level's hint on level 1.</summary>
public sealed class GSt_prep_simple : GSt_prep_var
{
    public static GSt_prep_simple? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GSt_prep_simple?> instInSession = new(initial: null);

    private GSt_prep_simple()
    {
        lvlType = LevelType.SIMPLE;
    }

    public static GSt_prep_simple Init() => inst = new GSt_prep_simple();

    public override void Apply()
    {
        GameState.InstallPressFor(onMouseDown);
        CratesController.inst?.SetupSingleCrate();
        RaiseBeater();
        if (PlayerPrefsController.level == 1) GUImessage.inst?.ShowFirstLvlHint();
        Hint_Start.inst?.Show();
    }

    public override void OnMouseDown()
    {
        TimeScaleHandler.UpdateFixedTimeStep();
        // The same test as in Apply, so a message is cancelled only on the level that showed one.
        if (PlayerPrefsController.level == 1) GUImessage.inst?.CancelRemote();
        BeginPlay();
    }
}
