/*
 * Contract for reporting the game's start and each level's start, restart, completion or failure,
 * and for hiding the debug overlay.
 */
namespace Splinter.Game.Services;

/// <summary>The publisher's analytics kit and its debug overlay.</summary>
public interface IPublisherAnalyticsClient
{
    void HideDebugger();

    void GameStarted();

    void LevelStart(int level, int attempt, string missionType);

    void LevelRestart(int level, int attempt, string missionType);

    void LevelComplete(int level, int attempt, string missionType);

    void LevelFail(int level, int attempt, string missionType);
}
