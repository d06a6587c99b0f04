using Splinter.Engine;
using Splinter.Game.Flow;

namespace Splinter.Game.Services;

/// <summary>
/// Reports the game start and each attempt at a level to the publisher's kit. The attempt counter is raised
/// just before the start report, so the first attempt is a start and every later one a restart.
/// </summary>
public sealed class TamskworksController : Component
{
    public static TamskworksController? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<TamskworksController?> instInSession = new(initial: null);

    private IPublisherAnalyticsClient client = null!;

    protected override void OnCreate()
    {
        inst = this;
        client = ServiceClients.Current.Publisher;
    }

    protected override void OnFirstFrame()
    {
        client.HideDebugger();
        client.GameStarted();
    }

    public void Log_Lvl_Start_Restart()
    {
        int level = PlayerPrefsController.level;
        int attempt = PlayerPrefsController.lvlAttempts;
        string mission = MissionType();
        if (attempt < 2) client.LevelStart(level, attempt, mission);
        else client.LevelRestart(level, attempt, mission);
    }

    public void Log_Lvl_Win_Fail(bool win)
    {
        int level = PlayerPrefsController.level;
        int attempt = PlayerPrefsController.lvlAttempts;
        string mission = MissionType();
        if (win) client.LevelComplete(level, attempt, mission);
        else client.LevelFail(level, attempt, mission);
    }

    private static string MissionType() => GSt_prepare.inst.GetLvlType() switch
    {
        LevelType.SIMPLE => "SIMPLE",
        LevelType.FRAGILE => "FRAGILE",
        LevelType.CHOOSEBOX => "CHOOSEBOX",
        LevelType.BOMB => "BOMB",
        var other => other.ToString(),
    };
}
