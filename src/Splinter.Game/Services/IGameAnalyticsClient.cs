namespace Splinter.Game.Services;

/// <summary>The game-analytics service: progression events with a status and a score.</summary>
public interface IGameAnalyticsClient
{
    void Initialize();

    void AddProgressionEvent(ProgressionStatus status, string progression, int score);
}
