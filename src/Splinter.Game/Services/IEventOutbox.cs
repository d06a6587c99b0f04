namespace Splinter.Game.Services;

/// <summary>Where the reporting clients put their events until an uploader takes them.</summary>
public interface IEventOutbox
{
    /// <summary>Takes one event; the parameters are read before it returns, so the caller may refill them for its next one.</summary>
    void Append(string service, string eventName, IReadOnlyDictionary<string, object> parameters);
}
