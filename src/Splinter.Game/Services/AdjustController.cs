/*
 * Reads the attribution token when the component is created and, if there is one, starts the
 * session's attribution client on a new scene object.
 */
using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>Starts the install-attribution service at launch, on a scene object of its own.</summary>
public sealed class AdjustController : Component
{
    protected override void OnCreate()
    {
        var token = ServiceSetting.AttributionToken.Read("Attribution");
        // A null token ends here, before the host object is made, so the scene gains nothing.
        if (token == null) return;
        var config = new AttributionConfig(token, AttributionEnvironment.Production, allowSuppressLogLevel: true)
        {
            LogLevel = AttributionLogLevel.Info,
            SendInBackground = true,
        };
        var host = new SceneObject(SceneObject.Scene, "Adjust");
        ServiceClients.Current.Attribution.Start(host, config);
    }
}
