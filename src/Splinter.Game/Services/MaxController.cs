using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>Starts the ad-mediation service at launch. No ad is requested or shown anywhere in the game.</summary>
public sealed class MaxController : Component
{
    public const string USER_ID = "USER_ID";

    private readonly Action onSdkInitialized = () => { };

    protected override void OnFirstFrame()
    {
        // Without a usable key the service is left unstarted (the setting reports why).
        var key = ServiceSetting.AdSdkKey.Read("Ad mediation");
        if (key == null) return;
        var client = ServiceClients.Current.AdMediation;
        client.Initialized += onSdkInitialized;
        client.SetSdkKey(key);
        client.SetUserId(USER_ID);
        client.InitializeSdk();
    }
}
