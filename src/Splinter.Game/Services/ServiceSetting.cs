using System.Reflection;
using Splinter.Engine;

namespace Splinter.Game.Services;

/// <summary>
/// An outside service's key, given at build time (an MSBuild property that becomes assembly metadata) and
/// overridable by an environment variable. Messages name the setting only, never its value.
/// </summary>
public sealed class ServiceSetting
{
    private readonly Func<string, bool> isWellFormed;

    public ServiceSetting(string buildProperty, string environmentVariable, string shape, Func<string, bool> isWellFormed)
    {
        BuildProperty = buildProperty;
        EnvironmentVariable = environmentVariable;
        Shape = shape;
        this.isWellFormed = isWellFormed;
    }

    /// <summary>The ad-mediation SDK key: 86 letters, digits and hyphens.</summary>
    public static readonly ServiceSetting AdSdkKey = new(
        "SplinterAdSdkKey", "SPLINTER_AD_SDK_KEY", "86 letters, digits and hyphens",
        v => v.Length == 86 && v.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'));

    /// <summary>The attribution app token: 12 lower-case letters and digits.</summary>
    public static readonly ServiceSetting AttributionToken = new(
        "SplinterAttributionToken", "SPLINTER_ATTRIBUTION_TOKEN", "12 lower-case letters and digits",
        v => v.Length == 12 && v.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)));

    public string BuildProperty { get; }
    public string EnvironmentVariable { get; }
    public string Shape { get; }

    /// <summary>
    /// The value, or null with one log line naming the setting when it is missing or malformed;
    /// <paramref name="service"/> says what is then left unstarted.
    /// </summary>
    public SecretValue? Read(string service)
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(value)) value = BuiltInValue();
        if (string.IsNullOrEmpty(value))
        {
            Log.Warning($"{service} not started: the build setting {BuildProperty} (or {EnvironmentVariable}) is not set.");
            return null;
        }
        if (!isWellFormed(value))
        {
            Log.Warning($"{service} not started: the build setting {BuildProperty} (or {EnvironmentVariable}) is malformed; it wants {Shape}.");
            return null;
        }
        return new SecretValue(value);
    }

    private string? BuiltInValue()
    {
        foreach (var m in typeof(ServiceSetting).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (m.Key == BuildProperty) return m.Value;
        return null;
    }
}
