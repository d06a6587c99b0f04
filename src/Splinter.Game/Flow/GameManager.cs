using Splinter.Engine;

namespace Splinter.Game.Flow;

/// <summary>
/// Owns the game's one current state and is the only place where states change. At creation it loads the
/// stored progress, vibration and time stepping; the game enters INIT on the first frame.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GameManager?> instInSession = new(initial: null);

    public GameState? currentGameState;

    /// <summary>Told of every change of state, with the state left and the state entered, before the new Apply runs.</summary>
    public Action<GameState?, GameState>? onStateChange;

    protected override void OnCreate()
    {
        inst = this;
        PlayerPrefsController.Init();
        VibrationUnit.Init();
        TimeScaleHandler.Init();
    }

    protected override void OnFirstFrame()
    {
        SetGameState(GSt_init.inst);
    }

    protected override void OnApplicationResumed()
    {
        TimeScaleHandler.UpdateFixedTimeStep();
    }

    /// <summary>A game closed while a won trophy is still on its way out pays its gold first.</summary>
    protected override void OnApplicationQuit()
    {
        PlayerPrefsController.PayGoldOwed();
    }

    /// <summary>
    /// Enters <paramref name="s"/> unless it is current. The state is stored before its Apply runs, so an Apply
    /// may enter another state, which completes before the outer Apply goes on.
    /// </summary>
    public void SetGameState(GameState s)
    {
        if (s == currentGameState) return;
        var from = currentGameState;
        currentGameState = s;
        onStateChange?.Invoke(from, s);
        s.Apply();
    }

    public GameStateType GetGameState() => currentGameState?.stateType ?? GameStateType.INIT;

    /// <summary>Developer keys for the time scale; they work in every build.</summary>
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.P)) TimeScaleHandler.SetTimeScale(1f);
        if (Input.GetKeyDown(Key.O)) TimeScaleHandler.SetTimeScale(0.333f);
        if (Input.GetKeyDown(Key.I)) TimeScaleHandler.SetTimeScale(0.2f);
        if (Input.GetKeyDown(Key.U)) TimeScaleHandler.SetTimeScale(0.1f);
        if (Input.GetKeyDown(Key.Y)) TimeScaleHandler.SetTimeScale(0.05f);
        // These two set the engine's scale directly, leaving the physics step and any smooth change alone.
        if (Input.GetKeyDown(Key.L)) Time.TimeScale = 2f;
        if (Input.GetKeyDown(Key.Space)) Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
        if (Input.GetKeyDown(Key.F3)) Ui.Info.Toggle();
    }
}
