using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>The desktop has no install attribution: the client starts, says so once, and sends nothing.</summary>
public sealed class DesktopAttributionClient : IAttributionClient
{
    public bool IsStarted { get; private set; }

    public void Start(SceneObject host, AttributionConfig config)
    {
        if (IsStarted) return;
        IsStarted = true;
        Log.Info($"Attribution started ({config.Environment} environment, desktop: nothing is sent).");
    }
}
