using Splinter.Engine;
namespace Splinter.Game.Services;

/// <summary>
/// The clients the glue objects talk to. The launcher sets them up before the scene is built (see
/// <see cref="DesktopServices"/>); tests put in their own. Unset, the desktop clients run and keep no events.
/// </summary>
public sealed class ServiceClients
{
    public static ServiceClients? current { get => currentInSession.Value; set => currentInSession.Value = value; }
    private static readonly SessionValue<ServiceClients?> currentInSession = new(initial: null);

    public required IAppEventsClient AppEvents { get; init; }
    public required IGameAnalyticsClient GameAnalytics { get; init; }
    public required IPublisherAnalyticsClient Publisher { get; init; }
    public required IAdMediationClient AdMediation { get; init; }
    public required IAttributionClient Attribution { get; init; }

    public static ServiceClients Current => current ??= Desktop(DiscardingOutbox.inst);

    /// <summary>The desktop's clients: reports to <paramref name="outbox"/>, the ad and attribution services only started.</summary>
    public static ServiceClients Desktop(IEventOutbox outbox) => new()
    {
        AppEvents = new OutboxAppEventsClient(outbox),
        GameAnalytics = new OutboxGameAnalyticsClient(outbox),
        Publisher = new OutboxPublisherAnalyticsClient(outbox),
        AdMediation = new DesktopAdMediationClient(),
        Attribution = new DesktopAttributionClient(),
    };
}
