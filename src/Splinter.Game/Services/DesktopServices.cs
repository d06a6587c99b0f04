namespace Splinter.Game.Services;

/// <summary>
/// Sets up the desktop's clients for a run, before the scene is built: the reporting clients append to the
/// outbox in <paramref name="dataDirectory"/> (none when there is no data folder). Disposing closes the outbox.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly AnalyticsOutbox? outbox;

    private DesktopServices(AnalyticsOutbox? outbox)
    {
        this.outbox = outbox;
    }

    public static DesktopServices Configure(string? dataDirectory, bool analyticsOffThisRun)
    {
        AnalyticsSwitch.offThisRun = analyticsOffThisRun;
        var outbox = dataDirectory != null ? new AnalyticsOutbox(dataDirectory) : null;
        ServiceClients.current = ServiceClients.Desktop((IEventOutbox?)outbox ?? DiscardingOutbox.inst);
        return new DesktopServices(outbox);
    }

    public void Dispose() => outbox?.Dispose();
}
