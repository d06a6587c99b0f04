using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>
/// Sets up a level: picks the prepare variant by the stored level (a fixed plan for levels 1–7, a random
/// kind otherwise) and hands the set-up over to it. The variant also carries the trophy's damage tuning.
/// </summary>
public sealed class GSt_prepare : GameState
{
    public static GSt_prepare inst => instInSession.Value;
    private static readonly SessionValue<GSt_prepare> instInSession = new(create: () => new GSt_prepare());

    public readonly MyList<GSt_prep_var> variants;
    public GSt_prep_var? variant;

    private GSt_prepare() : base(GameStateType.PREPARE)
    {
        // Index equals the level type's value.
        variants = new MyList<GSt_prep_var>(Enum.GetNames<LevelType>().Length);
        variants.Add(GSt_prep_simple.Init());
        variants.Add(GSt_prep_fragile.Init());
        variants.Add(GSt_prep_choosebox.Init());
        variants.Add(GSt_prep_bomb.Init());
    }

    public override void Apply()
    {
        int level = PlayerPrefsController.level;
        LateBuilder.inst?.LevelStarted();
        variant = level switch
        {
            1 or 2 or 5 => variants[(int)LevelType.SIMPLE],
            3 or 7 => variants[(int)LevelType.CHOOSEBOX],
            4 => variants[(int)LevelType.BOMB],
            6 => variants[(int)LevelType.FRAGILE],
            _ => variants[Rng.Range(0, variants.Count)],
        };
        GUImessage.inst?.EndLevel();
        InstallPressFor(variant.onMouseDown);
        variant.Apply();
        TimeScaleHandler.UpdateFixedTimeStep();
        Log.Info("Level " + level + ", lvl " + variant.lvlType);
    }

    public LevelType GetLvlType() => variant?.lvlType ?? LevelType.SIMPLE;

    public float boxHp => variant?.boxHp ?? GSt_prep_simple.inst!.boxHp;

    public float maxIndirectDmg => variant?.maxIndirectDmg ?? GSt_prep_simple.inst!.maxIndirectDmg;
}
