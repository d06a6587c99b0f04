using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>The desktop has no ad mediation: the client starts, says so once, and shows nothing.</summary>
public sealed class DesktopAdMediationClient : IAdMediationClient
{
    public event Action? Initialized;

    public bool HasSdkKey { get; private set; }
    public string? UserId { get; private set; }
    public bool IsInitialized { get; private set; }

    // The key is only checked for; the desktop has nowhere to send it, so it is not kept.
    public void SetSdkKey(SecretValue sdkKey) => HasSdkKey = sdkKey.Reveal().Length > 0;

    public void SetUserId(string userId) => UserId = userId;

    public void InitializeSdk()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Ad mediation started (desktop: no ads are shown).");
        Initialized?.Invoke();
    }
}
