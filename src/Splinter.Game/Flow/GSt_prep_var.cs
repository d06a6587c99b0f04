using Splinter.Game.Beaters;

namespace Splinter.Game.Flow;

/// <summary>
/// How a level of one kind is set up, and the trophy's damage tuning for it: each direct hit adds
/// 1/<see cref="boxHp"/> to the damage, and indirect hits raise it only up to <see cref="maxIndirectDmg"/>/<see cref="boxHp"/>.
/// </summary>
public abstract class GSt_prep_var
{
    public LevelType lvlType;
    public float boxHp = 70f;
    public float maxIndirectDmg = 15f;

    /// <summary>The press handler as installed in the input listener, made once.</summary>
    public readonly InputListener.InputHandler onMouseDown;

    protected GSt_prep_var()
    {
        onMouseDown = OnMouseDown;
    }

    /// <summary>The first press of the level.</summary>
    public abstract void OnMouseDown();

    public abstract void Apply();

    /// <summary>Chooses the level's beater and raises it into view; it strikes only once the crate is ready.</summary>
    protected static void RaiseBeater()
    {
        var beaters = BeaterController.inst;
        if (beaters == null) return;
        beaters.SelectBeater();
        beaters.allowStriking = false;
        beaters.Unhide();
    }

    /// <summary>The first press of a ready level enters ACTIVE, and the same press already starts beating.</summary>
    protected static void BeginPlay()
    {
        GameManager.inst?.SetGameState(GSt_active.inst);
        GSt_active.inst.OnMouseDown();
    }
}
