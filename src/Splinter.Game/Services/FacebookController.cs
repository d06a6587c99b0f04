using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Flow;

namespace Splinter.Game.Services;

/// <summary>
/// Reports level starts, wins and failures to the social network's app events, with the real time the
/// player spent in play on this attempt. While the service covers the game, game time stands still.
/// </summary>
public sealed class FacebookController : Component
{
    public static FacebookController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<FacebookController?> instInSession = new(initial: null);

    /// <summary>Real seconds spent in ACTIVE on the current attempt; the state machine resets it on entering ACTIVE.</summary>
    public float levelDuration;

    public Dictionary<string, object> event_LVL_start = null!;
    public Dictionary<string, object> event_LVL_win_fail = null!;

    private IAppEventsClient client = null!;

    protected override void OnCreate()
    {
        inst = this;
        client = ServiceClients.Current.AppEvents;
        if (client.IsInitialized) client.ActivateApp();
        else client.Init(InitCallback, OnHideUnity);
        // Built once and refilled before each report.
        event_LVL_start = new Dictionary<string, object>(1) { ["level"] = 0 };
        event_LVL_win_fail = new Dictionary<string, object>(2) { ["level"] = 0, ["time_elapsed"] = 0f };
    }

    private void InitCallback()
    {
        if (client.IsInitialized) client.ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The service covers the game (false) or gives it back (true); set directly, past the time-scale handler.</summary>
    internal static void OnHideUnity(bool isGameShown)
    {
        Time.TimeScale = isGameShown ? 1f : 0f;
    }

    protected override void OnUpdate()
    {
        if (GameManager.inst?.GetGameState() == GameStateType.ACTIVE)
            levelDuration += TweenController.GetUnscaledDeltaTime();
    }

    public void Log_Lvl_Start()
    {
        RefilledParameters.Set(event_LVL_start, "level", PlayerPrefsController.level);
        client.LogAppEvent("Level_Started", null, event_LVL_start);
    }

    public void Log_Lvl_Win_Fail(bool win)
    {
        RefilledParameters.Set(event_LVL_win_fail, "level", PlayerPrefsController.level);
        RefilledParameters.Set(event_LVL_win_fail, "time_elapsed", levelDuration);
        client.LogAppEvent(win ? "Level_Complete" : "Level_Failed", null, event_LVL_win_fail);
    }
}
