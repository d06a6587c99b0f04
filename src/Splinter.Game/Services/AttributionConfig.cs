namespace Splinter.Game.Services;

/// <summary>How the attribution service is started. The app token stays wrapped, so printing the config shows no part of it.</summary>
public sealed class AttributionConfig(SecretValue appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
{
    public SecretValue AppToken { get; } = appToken;
    public AttributionEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
    public bool SendInBackground { get; set; }

    public override string ToString() =>
        $"attribution ({Environment}, log {LogLevel}, background {(SendInBackground ? "on" : "off")}, token {AppToken})";
}
