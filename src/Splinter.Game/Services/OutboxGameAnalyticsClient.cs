namespace Splinter.Game.Services;

/// <summary>The desktop's game-analytics client: progression events go to the outbox.</summary>
public sealed class OutboxGameAnalyticsClient(IEventOutbox outbox) : IGameAnalyticsClient
{
    public const string SERVICE = "gameanalytics";

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void AddProgressionEvent(ProgressionStatus status, string progression, int score) =>
        outbox.Append(SERVICE, progression, new Dictionary<string, object>
        {
            ["status"] = status.ToString(),
            ["score"] = score,
        });
}
