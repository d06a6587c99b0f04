namespace Splinter.Game.Services;

/// <summary>Where the reporting clients put their events until an uploader takes them.</summary>
public interface IEventOutbox
{
    void Append(string service, string eventName, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>An outbox that keeps nothing: for runs without a data folder.</summary>
public sealed class DiscardingOutbox : IEventOutbox
{
    public static readonly DiscardingOutbox inst = new();

    public void Append(string service, string eventName, IReadOnlyDictionary<string, object> parameters) { }
}
