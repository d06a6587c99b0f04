/*
 * Forwards level starts and results to the game-analytics client, which is fetched on creation and
 * initialized on the first frame. Each report reads the level from PlayerPrefsController at the
 * moment of the call.
 */
using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Services;

/// <summary>Reports level starts, wins and failures to game analytics as progression events scored by the level.</summary>
public sealed class GaController : Component
{
    public static GaController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<GaController?> instInSession = new(initial: null);

    private IGameAnalyticsClient client = null!;

    protected override void OnCreate()
    {
        inst = this;
        // ServiceClients.Current must be set up before this component is created, since the client
        // is kept from here on.
        client = ServiceClients.Current.GameAnalytics;
    }

    protected override void OnFirstFrame()
    {
        client.Initialize();
    }

    public void Log_Lvl_Start()
    {
        client.AddProgressionEvent(ProgressionStatus.Start, "Level_Started", PlayerPrefsController.level);
    }

    public void Log_Lvl_Win_Fail(bool win)
    {
        // The level doubles as the score: a win on level 7 sends Complete, "Level_Complete", 7.
        if (win) client.AddProgressionEvent(ProgressionStatus.Complete, "Level_Complete", PlayerPrefsController.level);
        else client.AddProgressionEvent(ProgressionStatus.Fail, "Level_Failed", PlayerPrefsController.level);
    }
}
