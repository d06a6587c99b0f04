using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>The install-attribution service.</summary>
public interface IAttributionClient
{
    /// <summary>Starts the service on <paramref name="host"/>, the scene object made for it.</summary>
    void Start(SceneObject host, AttributionConfig config);
}
