/*
 * Checks how the ad mediation key and the attribution token, read from environment variables,
 * decide whether their services start, and that the log gives away no part of either. Each test
 * sets both variables before it builds a ServicesScene, because attribution already starts while
 * the scene is built; ad mediation follows on the first frame. The recording clients show what was
 * started, and the captured log shows what was said. The variables belong to the whole process, so
 * their earlier values are saved and put back around each test.
 */
using Splinter.Engine;
using Splinter.Game.Services;

namespace Splinter.Game.Tests.Services;

// The service keys are read from the process's environment, which these tests change.
[Collection(nameof(WholeProcess))]
public sealed class ServiceSettingTests : IDisposable
{
    private const string AdKeyVar = "SPLINTER_AD_SDK_KEY";
    private const string TokenVar = "SPLINTER_ATTRIBUTION_TOKEN";

    /// <summary>
    /// 21 × 4 + 2 = 86 characters, made of letters, digits and hyphens; the bad keys below are cut
    /// or extended from it.
    /// </summary>
    private static readonly string GoodAdKey = string.Concat(Enumerable.Repeat("Zq7-", 21)) + "Kx";
    /// <summary>
    /// Twelve characters, lower-case letters and digits only.
    /// </summary>
    private const string GoodToken = "k3j9x2m4p7q1";

    /// <summary>
    /// xUnit creates a new instance for each test, so these initialisers run before the test body
    /// changes anything.
    /// </summary>
    private readonly string? savedAdKey = Environment.GetEnvironmentVariable(AdKeyVar);
    private readonly string? savedToken = Environment.GetEnvironmentVariable(TokenVar);

    public void Dispose()
    {
        // A variable that did not exist was saved as null, and setting null removes it again.
        Environment.SetEnvironmentVariable(AdKeyVar, savedAdKey);
        Environment.SetEnvironmentVariable(TokenVar, savedToken);
    }

    /// <summary>No log line holds any four characters in a row of <paramref name="secret"/>.</summary>
    private static void AssertNoPartOf(string secret, LogCapture logs)
    {
        // Slides a four-character window along the secret: 86 characters give 83 windows, the last
        // at index 82. A text shorter than four gives none, so nothing is checked for it.
        for (int i = 0; i + 4 <= secret.Length; i++)
        {
            string part = secret.Substring(i, 4);
            Assert.DoesNotContain(logs.Lines, l => l.Text.Contains(part, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The malformed keys are one character short (85), one too long (87), or of the right length
    /// but ending in an underscore or a space, so length and character set are tested separately.
    /// </summary>
    public static TheoryData<string, string> BadAdKeys => new()
    {
        { "", "is not set" },
        { GoodAdKey[..85], "is malformed" },
        { GoodAdKey + "A", "is malformed" },
        { GoodAdKey[..85] + "_", "is malformed" },
        { GoodAdKey[..85] + " ", "is malformed" },
    };

    /// <summary>
    /// The malformed tokens are upper case, 11 characters, 13 characters, and 12 characters with a
    /// hyphen among them.
    /// </summary>
    public static TheoryData<string, string> BadTokens => new()
    {
        { "", "is not set" },
        { "K3J9X2M4P7Q1", "is malformed" },
        { "k3j9x2m4p7q", "is malformed" },
        { "k3j9x2m4p7q1z", "is malformed" },
        { "k3j9x2-4p7q1", "is malformed" },
    };

    [Theory]
    [MemberData(nameof(BadAdKeys))]
    public void A_missing_or_malformed_ad_key_leaves_ad_mediation_unstarted_and_the_log_names_only_the_setting(string value, string says)
    {
        Environment.SetEnvironmentVariable(AdKeyVar, value);
        // The other setting is valid, so a service that fails to start can be put down to the bad
        // key alone.
        Environment.SetEnvironmentVariable(TokenVar, GoodToken);
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients).Boot();

        Assert.Empty(rec.Max.Calls);
        Assert.NotNull(rec.Adjust.Config); // the other service does not suffer
        // Exactly one line may carry the setting's name, its variable and the reason together, so
        // a repeated complaint fails as well.
        Assert.Single(s.Logs.Lines, l => l.Text.Contains("SplinterAdSdkKey", StringComparison.Ordinal)
                                         && l.Text.Contains(AdKeyVar, StringComparison.Ordinal) && l.Text.Contains(says, StringComparison.Ordinal));
        // The search is for the rejected value itself, since an error message is where it could
        // easily be quoted.
        AssertNoPartOf(value, s.Logs);
    }

    [Theory]
    [MemberData(nameof(BadTokens))]
    public void A_missing_or_malformed_token_leaves_attribution_unstarted_and_the_log_names_only_the_setting(string value, string says)
    {
        Environment.SetEnvironmentVariable(AdKeyVar, GoodAdKey);
        Environment.SetEnvironmentVariable(TokenVar, value);
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients).Boot();

        Assert.Null(rec.Adjust.Config);
        // Attribution runs on a scene object of its own, which must not be left behind when the
        // token is refused.
        Assert.Null(s.Host.Scene.Find("Adjust"));
        Assert.NotEmpty(rec.Max.Calls);
        Assert.Single(s.Logs.Lines, l => l.Text.Contains("SplinterAttributionToken", StringComparison.Ordinal)
                                         && l.Text.Contains(TokenVar, StringComparison.Ordinal) && l.Text.Contains(says, StringComparison.Ordinal));
        AssertNoPartOf(value, s.Logs);
    }

    [Fact]
    public void Good_keys_start_both_services_as_set_up_and_nothing_shows_them()
    {
        Environment.SetEnvironmentVariable(AdKeyVar, GoodAdKey);
        Environment.SetEnvironmentVariable(TokenVar, GoodToken);
        var rec = new RecordingClients();
        using var s = new ServicesScene(rec.Clients);

        // Attribution starts at creation, on an object of its own, for production.
        var config = rec.Adjust.Config!;
        Assert.Equal(GoodToken, config.AppToken.Reveal());
        Assert.Equal((AttributionEnvironment.Production, true, AttributionLogLevel.Info, true),
            (config.Environment, config.AllowSuppressLogLevel, config.LogLevel, config.SendInBackground));
        Assert.Equal("Adjust", rec.Adjust.Host!.Name);
        Assert.Empty(rec.Max.Calls);

        // Ad mediation starts on the first frame, subscribed before it is initialised, with no ad unit.
        s.Boot();
        Assert.Equal(["key", "user USER_ID", "init (subscribed)"], rec.Max.Calls);
        Assert.Equal(GoodAdKey, rec.Max.SdkKey);

        AssertNoPartOf(GoodAdKey, s.Logs);
        AssertNoPartOf(GoodToken, s.Logs);
        // The config holds the token, so printing the config must not print the token.
        Assert.DoesNotContain(GoodToken, config.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_desktop_clients_start_with_one_line_each_and_no_part_of_the_keys()
    {
        Environment.SetEnvironmentVariable(AdKeyVar, GoodAdKey);
        Environment.SetEnvironmentVariable(TokenVar, GoodToken);
        using var s = new ServicesScene(ServiceClients.Desktop(DiscardingOutbox.inst)).Boot();
        // Three frames beyond the first, so that a start line repeated on later frames would break
        // the checks for a single one.
        s.Step(3);
        Assert.Single(s.Logs.Lines, l => l.Text.StartsWith("Ad mediation started", StringComparison.Ordinal));
        Assert.Single(s.Logs.Lines, l => l.Text.StartsWith("Attribution started", StringComparison.Ordinal));
        AssertNoPartOf(GoodAdKey, s.Logs);
        AssertNoPartOf(GoodToken, s.Logs);
    }
}
