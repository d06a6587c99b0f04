/*
 * Each level method only picks an event name; Level then writes level, attempt and mission type
 * into one shared dictionary and appends it. The values in that dictionary last only until the
 * next level report. The game start carries an empty dictionary instead.
 */
namespace Splinter.Game.Services;

/// <summary>The desktop's client for the publisher's kit: game and level events go to the outbox; there is no debug overlay.</summary>
public sealed class OutboxPublisherAnalyticsClient(IEventOutbox outbox) : IPublisherAnalyticsClient
{
    public const string SERVICE = "tamskworks";

    private static readonly IReadOnlyDictionary<string, object> noParameters = new Dictionary<string, object>();

    public void HideDebugger() { }

    public void GameStarted() => outbox.Append(SERVICE, "game_start", noParameters);

    public void LevelStart(int level, int attempt, string missionType) => Level("level_start", level, attempt, missionType);

    public void LevelRestart(int level, int attempt, string missionType) => Level("level_restart", level, attempt, missionType);

    public void LevelComplete(int level, int attempt, string missionType) => Level("level_complete", level, attempt, missionType);

    public void LevelFail(int level, int attempt, string missionType) => Level("level_fail", level, attempt, missionType);

    // Built once and refilled for each report.
    private readonly Dictionary<string, object> levelParameters = new(3) { ["level"] = 0, ["attempt"] = 0, ["mission_type"] = "" };

    private void Level(string eventName, int level, int attempt, string missionType)
    {
        // Both numbers need an int box under their key, which the initial zeros provide. All three
        // entries are overwritten on each call, so nothing from the last report leaks into this
        // one.
        RefilledParameters.Set(levelParameters, "level", level);
        RefilledParameters.Set(levelParameters, "attempt", attempt);
        levelParameters["mission_type"] = missionType;
        outbox.Append(SERVICE, eventName, levelParameters);
    }
}
