namespace Splinter.Game.Services;

/// <summary>An outbox that keeps nothing: for runs without a data folder.</summary>
public sealed class DiscardingOutbox : IEventOutbox
{
    public static readonly DiscardingOutbox inst = new();

    public void Append(string service, string eventName, IReadOnlyDictionary<string, object> parameters) { }
}
