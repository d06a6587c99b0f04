/*
 * Records app events by appending them to the given outbox under one service name. Init finishes
 * synchronously, so its callback has run by the time it returns.
 */
namespace Splinter.Game.Services;

/// <summary>The desktop's app-events client: every event goes to the outbox. It starts at once and never covers the game.</summary>
public sealed class OutboxAppEventsClient(IEventOutbox outbox) : IAppEventsClient
{
    public const string SERVICE = "facebook";

    private static readonly IReadOnlyDictionary<string, object> noParameters = new Dictionary<string, object>();

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        // Set before the callback, because FacebookController's callback reads it and logs a
        // failure instead of activating when it is false.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => outbox.Append(SERVICE, "activate_app", noParameters);

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        if (valueToSum is { } sum)
        {
            // A copy, so the caller's reused dictionary gains no extra key; a sum of 2.5 adds
            // "_valueToSum" with 2.5.
            var withSum = new Dictionary<string, object>(parameters) { ["_valueToSum"] = sum };
            outbox.Append(SERVICE, eventName, withSum);
        }
        else
        {
            outbox.Append(SERVICE, eventName, parameters);
        }
    }
}
