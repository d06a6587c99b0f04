namespace Splinter.Game.Services;

/// <summary>The ad-mediation service. The game only starts it; it asks for no ad.</summary>
public interface IAdMediationClient
{
    event Action? Initialized;

    void SetSdkKey(SecretValue sdkKey);

    void SetUserId(string userId);

    /// <summary>Starts the service without any ad unit.</summary>
    void InitializeSdk();
}
