/*
 * Turns a progression event into one outbox entry by refilling a single dictionary, so each report
 * overwrites the values of the one before it; initialising only sets a flag, which reporting does
 * not check.
 */
namespace Splinter.Game.Services;

/// <summary>The desktop's game-analytics client: progression events go to the outbox.</summary>
public sealed class OutboxGameAnalyticsClient(IEventOutbox outbox) : IGameAnalyticsClient
{
    public const string SERVICE = "gameanalytics";

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    // Built once and refilled for each report.
    private readonly Dictionary<string, object> progressionParameters = new(2) { ["status"] = "", ["score"] = 0 };

    public void AddProgressionEvent(ProgressionStatus status, string progression, int score)
    {
        progressionParameters["status"] = status switch
        {
            ProgressionStatus.Start => nameof(ProgressionStatus.Start),
            ProgressionStatus.Complete => nameof(ProgressionStatus.Complete),
            ProgressionStatus.Fail => nameof(ProgressionStatus.Fail),
            _ => status.ToString(),
        };
        // The number is written into the int box already stored, so "score" must exist and hold an
        // int; a boxed float there would throw.
        RefilledParameters.Set(progressionParameters, "score", score);
        outbox.Append(SERVICE, progression, progressionParameters);
    }
}
