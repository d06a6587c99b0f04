namespace Splinter.Game.Services;

/// <summary>The social network's app-events service, as far as the game uses it.</summary>
public interface IAppEventsClient
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service. <paramref name="onInitComplete"/> runs once it has tried; <paramref name="onHideUnity"/>
    /// runs whenever the service covers the game (false) or gives it back (true).
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();

    /// <summary>An app event; <paramref name="valueToSum"/> is null when the event carries no value to add up.</summary>
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
