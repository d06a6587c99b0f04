namespace Splinter.Game.Services;

/// <summary>Where the reporting clients put their events until an uploader takes them.</summary>
public interface IEventOutbox
{
    void Append(string service, string eventName, IReadOnlyDictionary<string, object> parameters);
}
